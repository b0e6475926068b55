/*
 * Checks what shots and rockets do after leaving the ship: how they fly, age and return to their
 * pools, and what they do to ships, meteors, coins and icons. Tests place targets on the line
 * straight up from the planet, where a ship at angle 0 shoots, then fire and step long enough for
 * the shot to arrive. Results are read from the target's health, the static planet and shield
 * values, the stored gold, and the pools of shots and impacts.
 */
using System.Numerics;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Tests.Player;

public class PlayerShotTests
{
    [Fact]
    public void AShotThatTouchesNothingLivesUntilItsAgePassesThreeSeconds()
    {
        var run = PlayerScene.Load();
        run.Ship.fire(Weapon.HullGun);
        var shot = ObjectControl.playerGreenBullet.list[0];
        var bullet = shot.Get<PlayerBullet>()!;

        // 150 steps bring the age to 3 s, which is not yet past the limit; step 151 retires the
        // shot.
        run.Steps(150);
        Assert.True(shot.ActiveSelf);
        Assert.Equal(3f, bullet.desTime, 3);
        run.Steps(1);
        Assert.False(shot.ActiveSelf);

        run.Ship.fire(Weapon.HullGun);
        // The pool hands back the same object, so its age must restart at 0 or the second shot
        // would vanish almost at once.
        Assert.Same(shot, PlayerScene.InFlight(ObjectControl.playerGreenBullet)[0]);
        Assert.Equal(0f, bullet.desTime);
    }

    [Fact]
    public void AShotFliesStraightAwayFromThePlanetAndSpeedsUp()
    {
        var run = PlayerScene.Load();
        run.Ship.TurnRight();
        // 30 steps turn the ship 48 degrees, so the flight line is not one of the axes.
        run.Steps(30);
        run.Ship.NotTurnRight();
        run.Ship.fire(Weapon.HullGun);
        var shot = ObjectControl.playerGreenBullet.list[0];
        var start = shot.Transform.Position;

        run.Steps(10);
        var middle = shot.Transform.Position;
        run.Steps(10);
        var end = shot.Transform.Position;

        var outward = Vector3.Normalize(start);
        // The cross product of two unit vectors has the length of the sine of the angle between
        // them, so 0 means the shot kept its direction from the planet's centre.
        Assert.Equal(0f, Vector3.Cross(outward, Vector3.Normalize(end)).Length(), 3);
        // Both stretches last 10 steps, so a longer second one means the shot gained speed.
        Assert.True(Vector3.Distance(middle, end) > Vector3.Distance(start, middle));
    }

    [Fact]
    public void AShotAtThePlanetsCenterStaysPut()
    {
        var run = PlayerScene.Load();
        // Placed straight from the pool, because a muzzle never sits at the centre. There is no
        // outward direction there: normalising a zero vector gives NaN, which would spoil the
        // position.
        var shot = ObjectControl.playerGreenBullet.Place(Vector3.Zero, Quaternion.Identity)!;

        run.Steps(20);

        Assert.Equal(Vector3.Zero, shot.Transform.Position);
    }

    [Theory]
    [InlineData(Tags.EnemyShip)]
    [InlineData(Tags.Meteor)]
    public void AShotDamagesWhatItHitsAndEndsWithAnImpact(string tag)
    {
        var run = PlayerScene.Load();
        var target = tag == Tags.EnemyShip ? run.Enemy(new Vector3(0f, 6f, 0f), health: 12f) : run.Thing(tag, new Vector3(0f, 6f, 0f), health: 12f);
        run.Ship.fire(Weapon.HullGun);

        run.Steps(30);

        // A hull shot takes 5 from the 12. The shot goes back to its pool and leaves one impact,
        // so it cannot hit again.
        Assert.Equal(7f, target.Get<EnemyHealth>()!.eHealth);
        Assert.Empty(PlayerScene.InFlight(ObjectControl.playerGreenBullet));
        Assert.Single(ObjectControl.greenBulletDestroy.list);
    }

    [Fact]
    public void AShotFliesThroughWhatItDoesNotKnow()
    {
        var run = PlayerScene.Load();
        // The enemy bullet stands in the shot's path, but its tag is not one the shot reacts to,
        // so the shot neither ends nor leaves an impact.
        run.Thing(Tags.EnemyBullet, new Vector3(0f, 5f, 0f));
        run.Ship.fire(Weapon.HullGun);

        run.Steps(15);

        Assert.Single(PlayerScene.InFlight(ObjectControl.playerGreenBullet));
        Assert.Empty(ObjectControl.greenBulletDestroy.list);
    }

    [Fact]
    public void TheRedHullsTwinShotsReachingOneCoinInTheSameStepCreditItOnce()
    {
        var run = PlayerScene.Load(p => p.Set(PrefKeys.RedShipSolid, 1));
        // Starting from 300 shows that the coin adds to the stored gold instead of replacing it.
        run.World.Prefs.Set(PrefKeys.LevelGold, 300);
        var coin = run.Pickup(PlayerTemplates.GoldPath, new Vector3(0f, 6f, 0f));
        run.Ship.fire(Weapon.HullGun);

        run.Steps(20);

        // One coin is worth 100, so 400 means a single credit; two would give 500. Both shots
        // still end, each with its own impact.
        Assert.Equal(400, run.World.Prefs.Get(PrefKeys.LevelGold));
        Assert.False(coin.Exists);
        Assert.Empty(PlayerScene.InFlight(ObjectControl.playerRedBullet));
        Assert.Equal(2, ObjectControl.redBulletDestroy.list.Count);
    }

    /// <summary>
    /// In a run the pooled shots are made long before the coins they hit, so the shot comes first in a contact and
    /// ends itself in its begin hook; the coin must still hear of the hit.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void AShotFromThePoolFiredBeforeTheCoinExistedCollectsIt(int redHull, int shotsPerFire)
    {
        var run = PlayerScene.Load(p => p.Set(PrefKeys.RedShipSolid, redHull));
        var pool = redHull == 1 ? ObjectControl.playerRedBullet : ObjectControl.playerGreenBullet;
        var impacts = redHull == 1 ? ObjectControl.redBulletDestroy : ObjectControl.greenBulletDestroy;
        run.Ship.fire(1);
        // 160 steps outlast the 151 a shot lives, so the shots are back in the pool before the
        // coin is made.
        run.Steps(160);
        Assert.Empty(PlayerScene.InFlight(pool));

        var coin = run.Pickup(PlayerTemplates.GoldPath, new Vector3(0f, 6f, 0f));
        run.Ship.fire(1);
        Assert.Equal(shotsPerFire, PlayerScene.InFlight(pool).Count);
        // The pool has not grown, which proves that the second volley reuses shots older than the
        // coin.
        Assert.Equal(shotsPerFire, pool.list.Count);

        run.Steps(20);

        Assert.False(coin.Exists);
        Assert.Equal(100, run.World.Prefs.Get(PrefKeys.LevelGold));
        Assert.Empty(PlayerScene.InFlight(pool));
        // The first volley hit nothing and left no impacts, so those counted here come from the
        // coin.
        Assert.Equal(shotsPerFire, impacts.list.Count);
    }

    [Fact]
    public void ACoinIgnoresEverythingButThePlayersShotsRocketAndRay()
    {
        var run = PlayerScene.Load();
        var coin = run.Pickup(PlayerTemplates.GoldPath, new Vector3(5f, 5f, 0f));
        // The bullet and the meteor overlap the coin from the start, so contact does not depend on
        // movement.
        run.Thing(Tags.EnemyBullet, new Vector3(5f, 5f, 0f));
        run.Thing(Tags.Meteor, new Vector3(5.2f, 5f, 0f));

        run.Steps(3);

        Assert.True(coin.Exists);
        Assert.Equal(0, run.World.Prefs.Get(PrefKeys.LevelGold));
    }

    /// <summary>
    /// The icon adds 40, capped at the stored planet health: 90 + 40 stops at 100, 60 + 40 lands
    /// exactly on it, and 200 + 40 gives 240 because the cap there is 250, not a fixed 100.
    /// </summary>
    [Theory]
    [InlineData(90f, 100f, 100f)]
    [InlineData(50f, 100f, 90f)]
    [InlineData(60f, 100f, 100f)]
    [InlineData(200f, 250f, 240f)]
    public void AHealthIconAddsFortyButNeverRaisesHealthAboveThePlanetsFull(float before, float full, float after)
    {
        var run = PlayerScene.Load(p => p.Set(PrefKeys.PlanetHp, full));
        HpBar.health = before;
        var icon = run.Pickup(PlayerTemplates.HpIconPath, new Vector3(0f, 6f, 0f));
        run.Ship.fire(Weapon.HullGun);

        run.Steps(20);

        Assert.Equal(after, HpBar.health);
        Assert.False(icon.Exists);
        Assert.Empty(PlayerScene.InFlight(ObjectControl.playerGreenBullet));
    }

    [Fact]
    public void TwoShieldIconsAddFortySecondsAndTwinShotsTakeOneIconOnce()
    {
        var run = PlayerScene.Load(p => p.Set(PrefKeys.RedShipSolid, 1));
        PlayerShield.shieldTime = 5f;
        run.Pickup(PlayerTemplates.ShieldIconPath, new Vector3(0f, 6f, 0f));
        run.Ship.fire(Weapon.HullGun);
        run.Steps(20);
        // An icon is worth 20, so 5 becomes 25. Twin shots that each took it would give 45 already
        // here. The second icon then adds its own 20.
        Assert.Equal(25f, PlayerShield.shieldTime);

        run.Pickup(PlayerTemplates.ShieldIconPath, new Vector3(0f, 6f, 0f));
        run.Ship.fire(Weapon.HullGun);
        run.Steps(20);

        Assert.Equal(45f, PlayerShield.shieldTime);
    }

    [Fact]
    public void ARocketPassesMeteorsAndCoinsAndBurstsOnAShipHurtingEveryShipInTheBlast()
    {
        var run = PlayerScene.Load();
        // The meteor and the coin stand in front of the ship, so the rocket must get past both to
        // reach it.
        var meteor = run.Thing(Tags.Meteor, new Vector3(0f, 5.2f, 0f), health: 50f);
        var coin = run.Pickup(PlayerTemplates.GoldPath, new Vector3(0f, 6.2f, 0f));
        var hit = run.Enemy(new Vector3(0f, 8f, 0f), health: 100f).Get<EnemyHealth>()!;
        // This ship is about 1.3 from the struck one and off the rocket's line, so only the blast
        // can hurt it; the one at x = -6 is out of reach.
        var beside = run.Enemy(new Vector3(1.2f, 8.4f, 0f), health: 100f, radius: 0.3f).Get<EnemyHealth>()!;
        var far = run.Enemy(new Vector3(-6f, 8f, 0f), health: 100f).Get<EnemyHealth>()!;
        run.Ship.fire(Weapon.Special);

        run.Steps(60);

        Assert.Equal(50f, meteor.Get<EnemyHealth>()!.eHealth);
        Assert.False(coin.Exists);
        Assert.Equal(100, run.World.Prefs.Get(PrefKeys.LevelGold));
        // The struck ship loses 30 in total, the same as its neighbour, so the direct hit adds
        // nothing on top of the blast.
        Assert.Equal(70f, hit.eHealth);
        Assert.Equal(70f, beside.eHealth);
        Assert.Equal(100f, far.eHealth);
        Assert.Single(ObjectControl.rocketExplosion.list);
        Assert.Empty(PlayerScene.InFlight(ObjectControl.playerRocket));
    }
}
