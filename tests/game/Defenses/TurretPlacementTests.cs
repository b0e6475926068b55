/*
 * Drives the turret placement scene in a world built by GameSetup, and checks how it is steered,
 * confirmed, abandoned and resumed. Most tests go through Placement, which loads that scene on a
 * PrefsStore the test supplies. The store carries the angle and the ready flag from there to the
 * game scene and to a later placement. Input is followed by frames from a FixedClock before
 * results are read, because turning and scene changes happen as frames run.
 */
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Tests.Defenses;

public class TurretPlacementTests
{
    /// <summary>
    /// Left is positive. A plus sign joins controls held together, so the a key with the right
    /// button gives 100 - 100 = 0: keys and on-screen buttons cancel each other.
    /// </summary>
    [Theory]
    [InlineData("a", 100f)]
    [InlineData("left", 100f)]
    [InlineData("pad_right", -100f)]
    [InlineData("left button", 100f)]
    [InlineData("d", -100f)]
    [InlineData("right button", -100f)]
    [InlineData("a+right button", 0f)]
    [InlineData("", 0f)]
    public void TheTurretTurnsAHundredDegreesASecondWithTheShipsControls(string held, float degrees)
    {
        var world = Placement(PrefsStore.InMemory());
        var build = world.Find("TurretBuildPivot")!.Get<TurretBuild>()!;
        var clock = new FixedClock(world);
        clock.RunFrames(1);
        var start = build.rotZ;
        // Without RemoveEmptyEntries the empty row would yield one empty string and reach the
        // default case as a key name.
        foreach (var control in held.Split('+', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (control)
            {
                case "left button":
                    build.TurnLeft();
                    break;
                case "right button":
                    build.TurnRight();
                    break;
                default:
                    world.Input.SetKey(control, true);
                    break;
            }
        }

        clock.RunSeconds(1);

        Assert.Equal(degrees, build.rotZ - start, 2);
        // This compares with degrees alone rather than start + degrees, so it also requires an
        // empty store to start the pivot at angle 0.
        Assert.Equal(Rotations.Normalize360(degrees), build.Transform.AngleZ, 2);
        build.NotTurnleft();
        build.NotTurnRight();
    }

    [Fact]
    public void ConfirmingStoresThePlacementOnDiskOpensTheShopAndTheNextRunShowsTheTurretThere()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orbitwarden-tests", $"turret-{Guid.NewGuid():N}");
        try
        {
            var store = PrefsStore.Open(folder, NullLogger.Instance);
            var world = Placement(store);
            var clock = new FixedClock(world);
            world.Input.SetKey("d", true);
            clock.RunSeconds(0.5);
            world.Input.SetKey("d", false);
            var angle = world.Find("TurretBuildPivot")!.Get<TurretBuild>()!.rotZ;

            world.Find("BuildButton")!.Get<UiButton>()!.Click();
            clock.RunFrames(1);

            Assert.Equal(SceneNames.Shop, world.Scenes.ActiveName);
            Assert.Equal(1, store.Get(PrefKeys.TurretReady));
            Assert.Equal(angle, store.Get(PrefKeys.TurretRot));
            // Half a second at 100 degrees a second, turned right, is about -50; the 2 degrees
            // either side leave room for whole frames.
            Assert.InRange(angle, -52f, -48f);

            world.Scenes.LoadNow(SceneNames.GameScene);
            clock.RunFrames(1);
            var turret = world.Find("Turret")!;
            Assert.True(turret.ActiveInHierarchy);
            // The turret's position lies 90 degrees on from the stored angle, so a stored -50 puts
            // it at 40. Both sides are normalised so that equal directions compare equal.
            Assert.Equal(Rotations.Normalize360(angle + 90f), Rotations.Normalize360(Rotations.FacingAngle(turret.Transform.Position.X, turret.Transform.Position.Y)), 2);

            store.Dispose();
            // The first store is disposed before the folder is opened again, so these values come
            // from disk. The using ends with the try block, which closes this store before finally
            // deletes the folder.
            using var reopened = PrefsStore.Open(folder, NullLogger.Instance);
            Assert.Equal(1, reopened.Get(PrefKeys.TurretReady));
            Assert.Equal(angle, reopened.Get(PrefKeys.TurretRot));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void PlacingAgainStartsFromTheStoredAngle()
    {
        var store = PrefsStore.InMemory();
        store.Set(PrefKeys.TurretReady, 1);
        store.Set(PrefKeys.TurretRot, 135f);

        var world = Placement(store);

        var pivot = world.Find("TurretBuildPivot")!;
        // The field and the transform must both take the stored 135, otherwise the pivot on show
        // and the angle being steered would disagree.
        Assert.Equal(135f, pivot.Get<TurretBuild>()!.rotZ);
        Assert.Equal(135f, pivot.Transform.AngleZ, 2);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("pad_a")]
    public void EnterOrThePadsAPlacesTheTurretAndTheArrowsOnlySteer(string key)
    {
        var store = PrefsStore.InMemory();
        var world = Placement(store);
        var clock = new FixedClock(world);
        world.Input.SetKey("left", true);
        clock.RunSeconds(0.5);
        world.Input.SetKey("left", false);
        Assert.Null(world.Ui.Navigation.Focused);

        world.Input.PressKey(key);
        clock.RunFrames(2);

        Assert.Equal(SceneNames.Shop, world.Scenes.ActiveName);
        Assert.Equal(1, store.Get(PrefKeys.TurretReady));
        Assert.InRange(store.Get(PrefKeys.TurretRot), 48f, 52f);
        Assert.False(world.Ui.Navigation.OnlyInPanels);
    }

    [Fact]
    public void EscapeGoesBackToTheShopLeavingThePlacementAsItWas()
    {
        var store = PrefsStore.InMemory();
        var world = Placement(store);
        var clock = new FixedClock(world);
        world.Input.SetKey("d", true);
        clock.RunSeconds(0.5);
        world.Input.SetKey("d", false);

        world.Input.PressKey("escape");
        clock.RunFrames(2);

        Assert.Equal(SceneNames.Shop, world.Scenes.ActiveName);
        // HasKey is used because Get returns a default for a key that was never written, and so
        // could not prove that nothing was stored.
        Assert.False(store.HasKey(PrefKeys.TurretReady.Name));
        Assert.False(store.HasKey(PrefKeys.TurretRot.Name));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("enter")]
    public void LeavingThePlacementOpensTheShopOnTheDefensePage(string key)
    {
        var world = Placement(PrefsStore.InMemory());
        var clock = new FixedClock(world);
        clock.RunFrames(1);

        world.Input.PressKey(key);
        clock.RunFrames(3);

        Assert.Equal(SceneNames.Shop, world.Scenes.ActiveName);
        Assert.True(world.Find("DefendPage")!.ActiveSelf);
        Assert.False(world.Find("ShipPage")!.ActiveSelf);

        // The next visit from the menu opens on the ship page as always.
        world.Scenes.LoadNow(SceneNames.Menu);
        clock.RunFrames(1);
        world.Scenes.LoadNow(SceneNames.Shop);
        clock.RunFrames(1);
        Assert.True(world.Find("ShipPage")!.ActiveSelf);
    }

    /// <summary>
    /// Only exactly 1 counts as placed: 2 keeps the turret hidden just as 0 and a missing key do.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void TheRunShowsTheTurretOnlyOnceItHasBeenPlaced(int? ready, bool shown)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        // The null row skips the write, so the key stays absent instead of holding 0.
        if (ready is { } value)
        {
            world.Prefs.Set(PrefKeys.TurretReady, value);
        }

        world.Prefs.Set(PrefKeys.TurretRot, -30f);
        world.Scenes.LoadNow(SceneNames.GameScene);
        new FixedClock(world).RunFrames(1);

        var turret = world.Find("Turret")!;
        Assert.Equal(shown, turret.ActiveInHierarchy);
        if (shown)
        {
            var at = turret.Transform.Position;
            // A stored -30 plus the 90 degree offset gives 60, and the distance from the origin
            // must be TurretRadius.
            Assert.Equal(60f, Rotations.FacingAngle(at.X, at.Y), 2);
            Assert.Equal(DefenseTemplates.TurretRadius, new Vector2(at.X, at.Y).Length(), 3);
        }
    }

    /// <summary>
    /// Configure has to run before the scene is loaded. The caller keeps the store it passed in and
    /// can read from it what the scene wrote.
    /// </summary>
    private static World Placement(PrefsStore store)
    {
        var world = new World(new WorldOptions { Seed = 1, Prefs = store });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.TurretBuildScene);
        return world;
    }
}
