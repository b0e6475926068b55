/*
 * Starts a seeded world with the game's scenes on a chosen screen and gives tests short ways to
 * find objects, click, press keys and change scenes. Each action also runs the frames it needs, so
 * a test can check the result at once.
 */
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Game.Tests.Frontend;

/// <summary>A world with the game's scenes, started on one of them, at 60 frames a second.</summary>
internal sealed class FrontScreens
{
    private FrontScreens(World world)
    {
        World = world;
        Clock = new FixedClock(world);
    }

    public World World { get; }

    public FixedClock Clock { get; }

    public static FrontScreens Start(string scene, Action<PrefsStore>? prefs = null, PrefsStore? store = null)
    {
        // This static reference outlives a world, so one left by an earlier test would make the
        // new menu believe its music exists.
        MusicMenu.obje = null;
        var world = new World(new WorldOptions { Seed = 1, Prefs = store });
        GameSetup.Configure(world);
        // The preferences go in after the setup and before the scene, whose objects may read them
        // while loading.
        prefs?.Invoke(world.Prefs);
        world.Scenes.LoadNow(scene);
        var screens = new FrontScreens(world);
        screens.Clock.RunFrames(1);
        return screens;
    }

    /// <summary>
    /// Failing here with the name is clearer than a null reference later in the test.
    /// </summary>
    public SceneObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"no object {name}");

    public UiButton Button(string name) => Object(name).Get<UiButton>()!;

    public void Click(string name)
    {
        Button(name).Click();
        Clock.RunFrames(1);
    }

    public void Press(string key, int frames = 1)
    {
        World.Input.PressKey(key);
        Clock.RunFrames(frames);
    }

    public void Load(string scene)
    {
        World.Scenes.Load(scene);
        // The change is only requested above, so two frames let it happen and the new scene run.
        Clock.RunFrames(2);
    }
}
