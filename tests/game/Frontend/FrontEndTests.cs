/*
 * Plays the screens outside a run as a player would: it clicks buttons, presses escape, changes
 * scenes, and checks which scene is active and what the interface shows. Each test starts a world
 * of its own through FrontScreens and finds objects by name. Saved preferences are put in place
 * before the scene loads, because the screens are expected to reflect them from the start.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Scenes.Front;

namespace OrbitWarden.Game.Tests.Frontend;

public class FrontEndTests
{
    /// <summary>
    /// With nothing saved one level is open, whereas a saved 0 opens none, so a missing value and a
    /// zero must be told apart. A saved 9 opens no more than the buttons there are.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(9, LevelSelectSceneBuilder.Levels)]
    public void LevelButtonsUpToTheLevelReachedAreUsable(int? reached, int usable)
    {
        var screens = FrontScreens.Start(SceneNames.LevelSelect, prefs =>
        {
            if (reached is { } level)
            {
                prefs.Set(PrefKeys.LevelReached, level);
            }
        });

        for (var i = 1; i <= LevelSelectSceneBuilder.Levels; i++)
        {
            Assert.Equal(i <= usable, screens.Button("LevelButton" + i).Interactable);
            // The lock is the exact opposite of the button's state, so a level is never both
            // usable and locked.
            Assert.Equal(i > usable, screens.Object("LevelLock" + i).Get<UiImage>()!.Enabled);
        }

        screens.Click("LevelButton1");
        // With no usable level the click on the first button must do nothing, so the row with 0
        // stays on the level select.
        Assert.Equal(usable > 0 ? SceneNames.GameScene : SceneNames.LevelSelect, screens.World.Scenes.ActiveName);
    }

    [Fact]
    public void TheLevelSelectOpensFromTheMenuAndEscapeLeadsBack()
    {
        var screens = FrontScreens.Start(SceneNames.Menu);
        screens.Click("LevelsButton");
        Assert.Equal(SceneNames.LevelSelect, screens.World.Scenes.ActiveName);

        screens.Press("escape", frames: 2);
        Assert.Equal(SceneNames.Menu, screens.World.Scenes.ActiveName);
    }

    [Fact]
    public void EscapeLeavesTheHighScoresEvenWhileTheNameIsAsked()
    {
        var screens = FrontScreens.Start(SceneNames.HighScores);
        var field = screens.Object("NameInput").Get<UiInputField>()!;
        Assert.True(field.IsFocused);

        // The first escape only takes the focus from the name field; it takes a second one to
        // leave the screen.
        screens.Press("escape");
        Assert.False(field.IsFocused);
        Assert.Equal(SceneNames.HighScores, screens.World.Scenes.ActiveName);

        screens.Press("escape", frames: 2);
        Assert.Equal(SceneNames.Menu, screens.World.Scenes.ActiveName);
        // Leaving this way must not count as having given a name.
        Assert.Equal(0, screens.World.Prefs.Get(PrefKeys.IsName));
    }

    [Fact]
    public void TheLoadingBarFillsAndTheRunIsLetInOnceTheLoadIsReady()
    {
        var screens = FrontScreens.Start(SceneNames.Menu);
        var control = screens.Object("LoadingCanvas").Get<LoadingScreenControl>()!;
        var bar = screens.Object("LoadingBar").Get<UiSlider>()!;

        screens.Click("PlayButton");
        Assert.True(screens.Object("LoadingPanel").ActiveSelf);
        Assert.Equal(SceneNames.Menu, screens.World.Scenes.ActiveName);
        Assert.NotNull(control.async);
        // The load stops at 0.9 with the menu still active, because the scene may not change until
        // activation is allowed. The next frame fills the bar, allows it and completes the change.
        Assert.Equal(0.9f, control.async.Progress);

        screens.Clock.RunFrames(1);
        Assert.Equal(1f, bar.Value);
        Assert.True(control.async.AllowActivation);
        Assert.True(control.async.IsDone);
        Assert.Equal(SceneNames.GameScene, screens.World.Scenes.ActiveName);
    }

    [Fact]
    public void TheMenuMusicCarriesOnThroughTheMenusAndEndsWhenARunStarts()
    {
        var screens = FrontScreens.Start(SceneNames.Menu);
        var music = screens.Object("MusicMenu");
        var source = music.Get<AudioSource>()!;
        Assert.True(source.IsPlaying && source.IsMusic && source.Loop);

        // The menu comes twice in a row at the end, so loading the scene that owns the music over
        // itself is covered too. One object and a play count of 1 mean that the music was neither
        // doubled nor restarted.
        foreach (var scene in new[] { SceneNames.Shop, SceneNames.HighScores, SceneNames.LevelSelect, SceneNames.Menu, SceneNames.Menu })
        {
            screens.Load(scene);
            Assert.Single(screens.World.Objects, o => o.Name == "MusicMenu");
            Assert.Same(music, screens.World.Find("MusicMenu"));
            Assert.Equal(1, source.PlayCount);
        }

        screens.Load(SceneNames.GameScene);
        Assert.False(music.Exists);
        Assert.Null(screens.World.Find("MusicMenu"));

        screens.Load(SceneNames.Menu);
        var fresh = screens.Object("MusicMenu");
        // The old object was destroyed by the run, so the menu has to build and start a new one
        // instead of holding on to the dead reference.
        Assert.NotSame(music, fresh);
        Assert.True(fresh.Get<AudioSource>()!.IsPlaying);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(1080f, 1920f)]
    public void TheLoadingCanvasIsLaidOutInWindowPixelsAndFollowsAResize(float width, float height)
    {
        var screens = FrontScreens.Start(SceneNames.Menu);
        var scaler = screens.Object("LoadingCanvas").Get<CanvasScaler>()!;
        Assert.Equal(new Vector2(1280f, 720f), scaler.ReferenceResolution);

        screens.World.Ui.ScreenSize = new Vector2(width, height);
        screens.Clock.RunFrames(1);

        Assert.Equal(new Vector2(width, height), scaler.ReferenceResolution);
        // With the reference equal to the window, in portrait as well, the scale is 1 and one
        // canvas unit is one pixel.
        Assert.Equal(1f, scaler.ScaleFactor(screens.World.Ui.ScreenSize), 4);
    }

    [Fact]
    public void TheFrameRateIsSixtyOrThePlayersCapUnlessTheHostFixedIt()
    {
        var free = FrontScreens.Start(SceneNames.Menu, prefs => prefs.Set(SettingsKeys.FrameRateCap, 144));
        Assert.Equal(144, free.World.Time.TargetFrameRate);

        var fresh = FrontScreens.Start(SceneNames.Menu);
        Assert.Equal(AppSet.FrameRate, fresh.World.Time.TargetFrameRate);

        // This world is built by hand because the lock must be set before the setup and the scene
        // load, and FrontScreens.Start gives no access that early. The 0 must survive both.
        var world = new World(new WorldOptions { Seed = 1 });
        world.Time.TargetFrameRate = 0;
        world.Time.FrameRateLocked = true;
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.Menu);
        new FixedClock(world).RunFrames(1);
        Assert.Equal(0, world.Time.TargetFrameRate);
    }
}
