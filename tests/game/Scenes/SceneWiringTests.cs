/*
 * Builds whole scenes and checks what ties them together: objects that several components share,
 * the time scale across scene loads, the menu's buttons and the camera's link to the player. The
 * tests configure a World, load a scene with LoadNow and step it by hand with a FixedClock where
 * an effect needs a frame to show. The camera test takes its world and clock from a RunFixture
 * instead.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Tests.Planet;

namespace OrbitWarden.Game.Tests.Scenes;

public class SceneWiringTests
{
    [Fact]
    public void TheRunsThreeRefereesShareOneGameOverPanel()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
        new FixedClock(world).RunFrames(2);

        var panel = world.Find("GameOverPanel");
        Assert.NotNull(panel);
        Assert.False(panel.ActiveSelf);
        // Assert.Same compares references, so two panels that merely look alike would fail.
        Assert.Same(panel, Behaviour<HpBar>(world).GOtext);
        Assert.Same(panel, Behaviour<Game.Advertising.Ads>(world).GOtext);
        Assert.Same(panel, Behaviour<PauseButton>(world).gameOverMenu);
        var planet = world.Find(ObjectNames.BasePlanet);
        Assert.NotNull(planet);
        Assert.Same(planet, Behaviour<HpBar>(world).planet);
        Assert.Same(planet, Behaviour<Game.Advertising.Ads>(world).planet);
    }

    [Fact]
    public void ADefeatedRunsNextSceneStartsUnpaused()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
        // A time scale of 0 is the paused state that a defeated run leaves behind.
        world.Time.Scale = 0f;

        world.Scenes.LoadNow(SceneNames.GameScene);
        // No frame runs between the load and this check, so loading the run scene has to restore
        // the scale by itself. The menu below gets one frame first.
        Assert.Equal(1f, world.Time.Scale);

        world.Time.Scale = 0f;
        world.Scenes.LoadNow(SceneNames.Menu);
        new FixedClock(world).RunFrames(1);
        Assert.Equal(1f, world.Time.Scale);
    }

    [Fact]
    public void TheMenusPlayButtonStartsARunBehindTheLoadingScreen()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.Menu);
        var clock = new FixedClock(world);
        clock.RunFrames(1);

        world.Find("PlayButton")!.Get<UiButton>()!.Click();
        // The click takes effect over frames: after this one the loading panel is up, and the
        // run's scene follows within five more. The cap makes a load that hangs fail instead of
        // looping.
        clock.RunFrames(1);
        Assert.True(world.Find("LoadingPanel")!.ActiveSelf);

        Assert.True(clock.RunUntil(() => world.Scenes.ActiveName == SceneNames.GameScene, maxFrames: 5));
    }

    [Fact]
    public void TheMenuShowsTheControlsAndItsQuitButtonAsksToEndTheGame()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.Menu);
        var clock = new FixedClock(world);
        clock.RunFrames(1);
        Assert.Contains("Space fire", world.Find("Controls")!.Get<UiText>()!.Text, StringComparison.Ordinal);
        // Checked before the click, so that the request seen afterwards is the button's doing.
        Assert.False(world.QuitRequested);

        world.Find("QuitButton")!.Get<UiButton>()!.Click();

        // The flag is read without running another frame, so the click itself must set it. The
        // menu stays the active scene, since quitting is a request and not a scene change.
        Assert.True(world.QuitRequested);
        Assert.Equal(SceneNames.Menu, world.Scenes.ActiveName);
    }

    [Fact]
    public void TheCameraFollowsThePlayerObject()
    {
        using var run = new RunFixture();
        var pivot = run.World.FindWithTag(Tags.Player)!;
        pivot.Transform.Position = new System.Numerics.Vector3(3f, -2f, 0f);
        run.Clock.RunFrames(2);

        // The camera takes the player's x and y and stands at z = -10, so a player at (3, -2, 0)
        // puts it at (3, -2, -10).
        Assert.Equal(new System.Numerics.Vector3(3f, -2f, -10f), run.Object("MainCamera").Transform.Position);
    }

    /// <summary>
    /// Returns the first component of the type in the order of the world's objects. A missing one
    /// throws with the type's name, which tells more than a failed comparison with null; a second
    /// one would go unnoticed.
    /// </summary>
    private static T Behaviour<T>(World world)
        where T : class
    {
        for (var i = 0; i < world.Objects.Count; i++)
        {
            if (world.Objects[i].Get<T>() is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
    }
}
