/*
 * Checks the ship's controls: which hull is shown, steering, the hull gun with its hold-to-fire
 * repeat, and the rocket with its reload. Tests call the ship's methods directly or feed keys and
 * pointer positions into the world's input, step the clock, then count shots in the static pools.
 * A pool's list holds the shots made so far, while InFlight picks out the active ones, so an empty
 * list is the stronger check. Prefs that shape the scene go in through Load, before it is built.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Game.Tests.Player;

public class PlayerShipTests
{
    [Theory]
    [InlineData(0, "BlueShip")]
    [InlineData(1, "RedShip")]
    public void TheBoughtHullIsShown(int redShipSolid, string shown)
    {
        var run = PlayerScene.Load(p => p.Set(PrefKeys.RedShipSolid, redShipSolid));

        Assert.Equal("BlueShip", run.Ship.blueShip!.Name);
        Assert.Equal("RedShip", run.Ship.redShip!.Name);
        Assert.Equal(shown == "BlueShip", run.Ship.blueShip.ActiveSelf);
        Assert.Equal(shown == "RedShip", run.Ship.redShip.ActiveSelf);
    }

    [Fact]
    public void TheBlueHullFiresOneGreenShotFromItsMuzzleTurnedWithTheShip()
    {
        var run = PlayerScene.Load();
        // 25 steps are 0.5 s, which at 80 degrees a second turns the ship 40 degrees, so a shot
        // that ignored the ship's angle would show.
        run.Ship.TurnLeft();
        run.Steps(25);
        run.Ship.NotTurnleft();

        run.Ship.fire(Weapon.HullGun);

        // No step runs between firing and these checks, so the shot is still exactly at the
        // muzzle.
        var shot = Assert.Single(PlayerScene.InFlight(ObjectControl.playerGreenBullet));
        Assert.Empty(ObjectControl.playerRedBullet.list);
        Assert.Equal(run.Muzzle, shot.Transform.Position);
        Assert.Equal(run.Ship.rotZ, Rotations.AngleZ(shot.Transform.Rotation), 3);
    }

    [Fact]
    public void TheRedHullPutsTwoShotsInFlightOneAtEachMuzzle()
    {
        var run = PlayerScene.Load(p => p.Set(PrefKeys.RedShipSolid, 1));

        run.Ship.fire(Weapon.HullGun);

        var shots = PlayerScene.InFlight(ObjectControl.playerRedBullet);
        Assert.Equal(2, shots.Count);
        Assert.Empty(ObjectControl.playerGreenBullet.list);
        // Pool order follows firing order, so the first shot belongs to the first muzzle.
        Assert.Equal(run.Ship.redBulletPos1!.Transform.Position, shots[0].Transform.Position);
        Assert.Equal(run.Ship.redBulletPos2!.Transform.Position, shots[1].Transform.Position);
    }

    /// <summary>
    /// 50 steps make one second. Left counts as positive, and both directions together cancel to 0.
    /// The pivot reports its angle from 0 to 360, so -80 is compared as 280.
    /// </summary>
    [Theory]
    [InlineData(true, false, 80f)]
    [InlineData(false, true, -80f)]
    [InlineData(true, true, 0f)]
    public void SteeringTurnsThePivotAtEightyDegreesPerSecond(bool left, bool right, float degreesAfterOneSecond)
    {
        var run = PlayerScene.Load();
        // Left goes through the method and right through the key, so the third case also shows
        // that the two ways of steering add up.
        if (left)
        {
            run.Ship.TurnLeft();
        }

        if (right)
        {
            run.World.Input.SetKey("d", true);
        }

        run.Steps(50);

        Assert.Equal(degreesAfterOneSecond, run.Ship.rotZ, 3);
        Assert.Equal(Rotations.Normalize360(degreesAfterOneSecond), run.Pivot.Transform.AngleZ, 2);
    }

    [Fact]
    public void TheSteeringButtonsTurnWhileHeldAndStopOnRelease()
    {
        var run = PlayerScene.Load();
        var button = run.Find("TurnLeftButton").Get<UiRect>()!;
        var center = run.World.Ui.ScreenRectOf(button).Center;

        run.World.Input.SetPointer(center, true);
        // The pointer has to stay down across the steps, since the turn lasts only as long as the
        // button is held.
        run.Steps(10);
        var turned = run.Ship.rotZ;
        run.World.Input.SetPointer(center, false);
        run.Steps(10);

        Assert.True(turned > 0f);
        Assert.False(run.Ship.isTurnLeft);
        Assert.Equal(turned, run.Ship.rotZ, 4);
    }

    [Fact]
    public void ASpacePressInAFrameWithoutAPhysicsStepStillFires()
    {
        var run = PlayerScene.Load();

        run.World.Input.PressKey("space");
        // A 0.005 s frame is shorter than a 0.02 s physics step, so no step runs and nothing fires
        // yet. The press must be remembered until the next frame, whose step fires it.
        run.World.Frame(0.005f);
        Assert.Empty(PlayerScene.InFlight(ObjectControl.playerGreenBullet));
        run.World.Frame(0.02f);

        Assert.Single(PlayerScene.InFlight(ObjectControl.playerGreenBullet));
        // The remembered press is used up by one shot; further steps add none.
        run.Steps(5);
        Assert.Single(PlayerScene.InFlight(ObjectControl.playerGreenBullet));
    }

    [Fact]
    public void TheFireKeyFiresTheHullGunAfterARocketAndAfterTheRay()
    {
        var run = PlayerScene.Load();
        run.Ship.fire(Weapon.Special);
        Assert.Single(PlayerScene.InFlight(ObjectControl.playerRocket));

        // The fire key picks the hull gun itself instead of repeating the last weapon requested.
        // The rocket already in flight carries on.
        PressSpace(run);
        Assert.Single(PlayerScene.InFlight(ObjectControl.playerGreenBullet));
        Assert.Single(PlayerScene.InFlight(ObjectControl.playerRocket));

        run.World.Prefs.Set(PrefKeys.IsRay, 1);
        run.Ship.fire(Weapon.Special);
        run.Ship.fire(Weapon.StopRay);
        PressSpace(run);
        Assert.Equal(2, PlayerScene.InFlight(ObjectControl.playerGreenBullet).Count);
    }

    /// <summary>
    /// Held for 50 steps (1 s), rate 8 gives shots at 0, 0.125 and so on up to 0.875 s, which is 8.
    /// Rate 12 means a shot every 4.17 steps: waiting 5 whole steps would give 10 shots and waiting
    /// 4 would give 13, so reaching 12 needs the fraction carried over. With holding switched off,
    /// one press gives one shot.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 50, 8)]
    [InlineData(1, 8, 1, 1)]
    [InlineData(1, 12, 50, 12)]
    [InlineData(0, 8, 50, 1)]
    public void HoldingFireRepeatsTheHullGunAtTheSavedRate(int holdToFire, int rate, int stepsHeld, int shots)
    {
        var run = PlayerScene.Load(p =>
        {
            p.Set(SettingsKeys.HoldToFire, holdToFire);
            p.Set(SettingsKeys.FireRate, rate);
        });

        run.World.Input.SetKey("space", true);
        run.Steps(stepsHeld);
        run.World.Input.SetKey("space", false);
        // The extra steps would reveal a repeat that outlives the key. The whole test lasts at
        // most 1.1 s, less than a shot's three seconds, so the shots in flight are the shots
        // fired.
        run.Steps(5);

        Assert.Equal(shots, PlayerScene.InFlight(ObjectControl.playerGreenBullet).Count);
    }

    [Fact]
    public void AFreshPressFiresAtOnceWhateverTheRepeatIsWaitingFor()
    {
        var run = PlayerScene.Load();
        var input = run.World.Input;

        // The second press comes 4 steps (0.08 s) after the first. It fires in its own step,
        // without waiting for the repeat interval.
        input.SetKey("space", true);
        run.Steps(3);
        input.SetKey("space", false);
        run.Steps(1);
        input.SetKey("space", true);
        run.Steps(1);

        Assert.Equal(2, PlayerScene.InFlight(ObjectControl.playerGreenBullet).Count);
    }

    [Fact]
    public void TheSpecialKeysAndThePadFireTheRocket()
    {
        var run = PlayerScene.Load();
        foreach (var key in new[] { "shift", "up", "pad_x", "pad_rt" })
        {
            // Each rocket starts a reload that would block the next key, so the reload is cleared
            // by hand. Earlier rockets may still be flying, hence the count relative to before.
            run.Ship.isCoolDown = false;
            var before = PlayerScene.InFlight(ObjectControl.playerRocket).Count;
            run.World.Input.PressKey(key);
            run.Steps(1);
            Assert.Equal(before + 1, PlayerScene.InFlight(ObjectControl.playerRocket).Count);
        }

        Assert.Empty(PlayerScene.InFlight(ObjectControl.playerGreenBullet));
    }

    [Fact]
    public void RequestsAreDroppedWhilePausedOrOnceThePlanetIsDeadButSteeringGoesOn()
    {
        var run = PlayerScene.Load();
        PauseButton.isPause = true;
        run.Ship.fire(Weapon.Special);
        // A dropped request leaves the selected gun as it was, so the rocket does not go off after
        // the pause.
        Assert.Equal(Weapon.HullGun, run.Ship.gun);
        PauseButton.isPause = false;

        HpBar.isDead = true;
        run.Steps(1);
        run.Ship.fire(Weapon.HullGun);
        PressSpace(run);
        run.Ship.TurnLeft();
        run.Steps(5);

        // The full lists are checked, not just the active shots, so a shot fired and already
        // retired would be caught too.
        Assert.Empty(ObjectControl.playerGreenBullet.list);
        Assert.Empty(ObjectControl.playerRocket.list);
        Assert.True(run.Ship.rotZ > 0f);
    }

    [Fact]
    public void ARocketRequestDuringTheReloadNeitherFiresNorShortensIt()
    {
        var run = PlayerScene.Load();
        var reload = run.Ship.imageCooldown!;
        Assert.Equal(20f, run.Ship.cooldown);

        run.Ship.fire(Weapon.Special);
        // A 20 s reload is 1000 steps, so 500 fill the dial to one half. The refused request here
        // must not move the end: step 999 is still reloading and step 1000 is ready, with the dial
        // back at 0.
        run.Steps(500);
        Assert.Equal(0.5f, reload.FillAmount, 3);
        run.Ship.fire(Weapon.Special);
        Assert.Empty(PlayerScene.InFlight(ObjectControl.playerRocket));
        run.Steps(499);

        Assert.True(run.Ship.isCoolDown);
        run.Steps(1);
        Assert.False(run.Ship.isCoolDown);
        Assert.Equal(0f, reload.FillAmount);

        run.Ship.fire(Weapon.Special);
        Assert.Single(PlayerScene.InFlight(ObjectControl.playerRocket));
    }

    [Fact]
    public void TheReloadRunsOnPhysicsTimeAndStandsStillWhenTheClockDoes()
    {
        var run = PlayerScene.Load(p => p.Set(PrefKeys.RocketCooldown, 8));
        run.Ship.fire(Weapon.Special);
        run.World.Time.Scale = 0f;
        // These frames cover 2 s, which would fill a quarter of the 8 s reload if it ran on frame
        // time. Once the clock runs again, the full 400 steps are still needed.
        for (var i = 0; i < 100; i++)
        {
            run.World.Frame(0.02f);
        }

        Assert.Equal(0f, run.Ship.imageCooldown!.FillAmount);
        run.World.Time.Scale = 1f;
        run.Clock.RunFrames(399);
        Assert.True(run.Ship.isCoolDown);
        run.Clock.RunFrames(1);
        Assert.False(run.Ship.isCoolDown);
    }

    [Fact]
    public void TheSceneHoldsThePlanetThePivotAndTheRegistry()
    {
        // The complete game scene is built here without PlayerScene, so the static run state has
        // to be reset by hand first.
        RunState.Reset();
        var world = new World(new WorldOptions { Seed = 2 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);

        var planet = world.Find(ObjectNames.BasePlanet)!;
        Assert.Equal(Tags.PlayerPlanet, planet.Tag);
        Assert.Equal(Vector3.Zero, planet.Transform.Position);
        Assert.NotNull(planet.Get<Collider2D>());
        var pivot = world.FindWithTag(Tags.Player)!;
        Assert.Equal(Vector3.Zero, pivot.Transform.Position);
        Assert.NotNull(pivot.Get<PlayerRotation>());
        Assert.Equal(Tags.PlayerLaser, pivot.Get<PlayerRotation>()!.rayCollider!.Tag);
        Assert.NotNull(world.Find("ObjectControl")!.Get<ObjectControl>());
    }

    /// <summary>
    /// Presses the key and runs one step, because the press only turns into a shot in a physics
    /// step.
    /// </summary>
    private static void PressSpace(PlayerScene run)
    {
        run.World.Input.PressKey("space");
        run.Steps(1);
    }
}
