/*
 * Checks the ship's ray weapon: how it starts and stops, how it spends energy, and what its
 * collider does to ships, meteors and pickups. Tests load a scene with the ray selected, ask for
 * the ray through fire, the shift key or the on-screen button, advance physics by a counted number
 * of 0.02 s steps and read the outcome. Energy, planet health, shield time and the pause flag are
 * static, so tests set them after loading, which calls RunState.Reset.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Tests.Player;

public class LaserRayTests
{
    private static readonly float[] CoinHeights = [13f, 14.5f, 16f];

    /// <summary>
    /// The pref is stored before the scene is built, so the energy bar is already showing when Load
    /// returns.
    /// </summary>
    private static PlayerScene RayRun() => PlayerScene.Load(p => p.Set(PrefKeys.IsRay, 1));

    [Fact]
    public void TheBeamAndSoundStartAtOnceAndTheColliderOneSecondLater()
    {
        var run = RayRun();
        var ship = run.Ship;

        ship.fire(Weapon.Special);

        Assert.True(ship.onLaser);
        Assert.True(ship.ray!.Enabled);
        Assert.True(ship.raySound!.IsPlaying);
        // 49 steps of 0.02 s make 0.98 s, so the collider is still off; the 50th step completes
        // the second.
        run.Steps(49);
        Assert.False(ship.rayCollider!.ActiveSelf);
        run.Steps(1);
        Assert.True(ship.rayCollider.ActiveSelf);
    }

    [Fact]
    public void TheSpecialKeyRunsTheRayWhileHeldAndStopsItOnRelease()
    {
        var run = RayRun();
        var ship = run.Ship;

        run.World.Input.SetKey("shift", true);
        // 60 steps are 1.2 s, past the collider's one-second delay, so its switching off further
        // down is a real change.
        run.Steps(60);
        Assert.True(ship.onLaser);
        Assert.True(ship.rayCollider!.ActiveSelf);

        run.World.Input.SetKey("shift", false);
        run.Steps(2);
        Assert.False(ship.onLaser);
        Assert.False(ship.ray!.Enabled);
        Assert.False(ship.rayCollider.ActiveSelf);
    }

    [Fact]
    public void ARayHeldThroughThePauseStopsWhenTheKeyWasLetGoMeanwhile()
    {
        var run = RayRun();
        run.World.Input.SetKey("shift", true);
        run.Steps(10);

        // With the time scale at zero physics stands still, so the key goes up while the ship
        // takes no steps. After the pause the ship must notice that the key is up, without having
        // stepped at the moment of release.
        PauseButton.isPause = true;
        run.World.Time.Scale = 0f;
        run.World.Input.SetKey("shift", false);
        run.Steps(5);
        PauseButton.isPause = false;
        run.World.Time.Scale = 1f;
        run.Steps(2);

        Assert.False(run.Ship.onLaser);
    }

    [Fact]
    public void FireZeroStopsBeamSoundAndColliderAtTheNextStep()
    {
        var run = RayRun();
        var ship = run.Ship;
        ship.fire(Weapon.Special);
        run.Steps(60);

        ship.fire(Weapon.StopRay);
        run.Steps(1);

        Assert.False(ship.onLaser);
        Assert.False(ship.ray!.Enabled);
        Assert.False(ship.raySound!.IsPlaying);
        Assert.False(ship.rayCollider!.ActiveSelf);
    }

    [Fact]
    public void WithNoEnergyTheRayDoesNotStart()
    {
        var run = RayRun();
        ManaBar.mana = 0f;

        run.Ship.fire(Weapon.Special);

        Assert.False(run.Ship.onLaser);
        Assert.False(run.Ship.ray!.Enabled);
    }

    [Fact]
    public void AFullBarLastsAThousandStepsAndTheRayStopsAtTheFirstStepBelowZero()
    {
        var run = RayRun();
        // The bar's own component refills energy every ten seconds, which would stretch the 20 s
        // of firing below, so it is switched off.
        run.Find("EnergyFill").Get<ManaBar>()!.Enabled = false;
        run.Ship.fire(Weapon.Special);

        // A full bar of 100 spent over 1000 steps is 0.1 a step. At about zero the ray still
        // fires; step 1001 takes the energy just under zero and ends it, hence the range from -0.1
        // to 0.
        run.Steps(1000);
        Assert.True(run.Ship.onLaser);

        run.Steps(1);
        Assert.False(run.Ship.onLaser);
        Assert.False(run.Ship.ray!.Enabled);
        Assert.InRange(ManaBar.mana, -0.1f, 0f);
        // Energy stays at its slightly negative rest value: a stopped ray spends nothing more.
        var rest = ManaBar.mana;
        run.Steps(5);
        Assert.Equal(rest, ManaBar.mana);
    }

    [Fact]
    public void FireZeroWhilePausedIsDroppedSoTheRayKeepsFiringAfterwards()
    {
        var run = RayRun();
        run.Ship.fire(Weapon.Special);
        PauseButton.isPause = true;
        run.World.Time.Scale = 0f;

        // A request made during the pause is discarded, not queued, so the selected gun is still
        // the ray when time resumes.
        run.Ship.fire(Weapon.StopRay);
        PauseButton.isPause = false;
        run.World.Time.Scale = 1f;
        run.Steps(3);

        Assert.True(run.Ship.onLaser);
        Assert.Equal(Weapon.Special, run.Ship.gun);
    }

    [Fact]
    public void ThePlanetsDeathStopsTheRay()
    {
        var run = RayRun();
        run.Ship.fire(Weapon.Special);
        run.Steps(60);

        HpBar.isDead = true;
        run.Steps(1);

        Assert.False(run.Ship.onLaser);
        Assert.False(run.Ship.rayCollider!.ActiveSelf);
    }

    [Fact]
    public void AShipInTheRayIsHurtFromTheStepAfterItEntersTwiceTheDamagePerStep()
    {
        var run = RayRun();
        var laser = run.Ship.rayCollider!.Get<PlayerLaser>()!;
        run.Ship.fire(Weapon.Special);
        // One step beyond the 50 that switch the collider on, so the enemy enters a ray that is
        // already live.
        run.Steps(51);
        var enemy = run.Enemy(new Vector3(0f, 8f, 0f), health: 100f).Get<EnemyHealth>()!;

        // The first step only registers the contact: the laser reports a hit but health is
        // untouched. Each of the two steps after it takes 2 x laserDamage, which gives 4 x after
        // the second.
        run.Steps(1);
        Assert.Equal(100f, enemy.eHealth);
        Assert.True(laser.onLaser);

        run.Steps(1);
        Assert.Equal(100f - (2f * laser.laserDamage), enemy.eHealth, 4);
        run.Steps(1);
        Assert.Equal(100f - (4f * laser.laserDamage), enemy.eHealth, 4);
    }

    [Fact]
    public void TheRayLeavesMeteorsAloneTakesIconsAndCoinsCollectThemselves()
    {
        var run = RayRun();
        HpBar.health = 30f;
        run.Ship.fire(Weapon.Special);
        run.Steps(50);
        var meteor = run.Thing(Tags.Meteor, new Vector3(0f, 7f, 0f), health: 10f);
        var shield = run.Pickup(PlayerTemplates.ShieldIconPath, new Vector3(0f, 9f, 0f));
        var health = run.Pickup(PlayerTemplates.HpIconPath, new Vector3(0f, 11f, 0f));
        // The three coins stand one behind another along the beam and are worth 100 each, which
        // gives the 300 gold below.
        var coins = CoinHeights.Select(y => run.Pickup(PlayerTemplates.GoldPath, new Vector3(0f, y, 0f))).ToList();

        run.Steps(3);

        Assert.Equal(10f, meteor.Get<EnemyHealth>()!.eHealth);
        Assert.Equal(19f, PlayerShield.shieldTime);
        // The health icon adds 40 to the 30 set above.
        Assert.Equal(70f, HpBar.health);
        Assert.False(shield.Exists);
        Assert.False(health.Exists);
        Assert.All(coins, coin => Assert.False(coin.Exists));
        Assert.Equal(300, run.World.Prefs.Get(PrefKeys.LevelGold));
        Assert.True(run.Ship.onLaser);
    }

    [Fact]
    public void TheEnergyBarShowsOnlyWithTheRaySelected()
    {
        var rocket = PlayerScene.Load();
        rocket.Steps(5);
        Assert.False(rocket.Find("EnergyBar").ActiveSelf);

        var ray = RayRun();
        Assert.True(ray.Find("EnergyBar").ActiveSelf);
        Assert.Equal(100f, ManaBar.mana);
    }

    [Fact]
    public void TheBarRefillsTenEveryTenSecondsCappedAtFull()
    {
        var run = RayRun();
        var bar = run.Find("EnergyFill").Get<ManaBar>()!;
        ManaBar.mana = 95f;
        // 9.99 + 0.02 passes ten seconds within a single frame, which triggers the refill.
        bar.reloadTime = 9.99f;

        run.World.Frame(0.02f);

        // The fill shows 95 / 100, the energy before this frame's refill. The refill itself stops
        // at 100 instead of 105, and the timer restarts from zero without keeping the extra 0.01.
        Assert.Equal(0.95f, bar.manaBar!.FillAmount, 4);
        Assert.Equal(100f, ManaBar.mana);
        Assert.Equal(0f, bar.reloadTime);
    }

    [Fact]
    public void TheSpecialButtonFiresTheRayWhileHeld()
    {
        var run = RayRun();
        var center = run.World.Ui.ScreenRectOf(run.Find("SpecialButton").Get<UiRect>()!).Center;

        run.World.Input.SetPointer(center, true);
        run.Steps(1);
        Assert.True(run.Ship.onLaser);
        run.World.Input.SetPointer(center, false);
        run.Steps(1);

        Assert.False(run.Ship.onLaser);
        Assert.False(run.Ship.ray!.Enabled);
    }
}
