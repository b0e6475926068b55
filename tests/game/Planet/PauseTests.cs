/*
 * Checks that the game stands still while paused or at game over, and that it goes on correctly
 * afterwards. Pausing freezes the game clock and its fixed steps, but World frames keep running,
 * so buttons, keys and the frame rate label still work. Tests about panels and time use the
 * reduced RunFixture; those about firing load the full game scene, since they need the player's
 * shots in ObjectControl. PauseButton.isPause is static and tells a pause from the freeze behind
 * the game-over panel.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Tests.Ads;

namespace OrbitWarden.Game.Tests.Planet;

public class PauseTests
{
    [Fact]
    public void PauseStopsGameTimeUntilContinue()
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(10);
        var time = run.World.Time;

        run.Click("PauseButton");
        // The clock is read after the click but before another frame, so the 60 frames that follow
        // are compared with the moment of pausing.
        var clock = time.Clock;
        var steps = time.StepCount;
        run.Clock.RunFrames(60);

        Assert.True(PauseButton.isPause);
        Assert.True(run.PausePanel.ActiveSelf);
        Assert.Equal(clock, time.Clock);
        Assert.Equal(steps, time.StepCount);

        run.Click("ContinueButton");
        run.Clock.RunFrames(6);

        Assert.False(PauseButton.isPause);
        Assert.False(run.PausePanel.ActiveSelf);
        Assert.True(time.Clock > clock);
        // Six frames after Continue add five fixed steps, so the count also shows that the paused
        // frames aren't caught up afterwards.
        Assert.Equal(steps + 5, time.StepCount);
    }

    [Fact]
    public void TheFrameRateStaysTrueWhileTheGameIsFrozen()
    {
        using var run = new RunFixture();
        // A second clock drives the same world at 0.02 s a frame, which is where 50 FPS comes
        // from; frames from run.Clock, at 1/60 s, would disturb the reading.
        var fiftyPerSecond = new FixedClock(run.World, 0.02f);
        var label = run.Object("FrameRate").Get<UiText>()!;
        fiftyPerSecond.RunFrames(60);
        Assert.Equal("50 FPS", label.Text);

        run.Click("PauseButton");
        // These 2.4 s pass while game time stands still, so a rate measured on game time would
        // drift away from 50 here.
        fiftyPerSecond.RunFrames(120);
        Assert.Equal("50 FPS", label.Text);

        run.Click("ContinueButton");
        fiftyPerSecond.RunFrames(30);
        Assert.Equal("50 FPS", label.Text);
    }

    [Fact]
    public void WhilePausedTheShipFiresNothing()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
        var clock = new FixedClock(world);
        clock.RunFrames(2);
        world.Find("PauseButton")!.Get<UiButton>()!.Click();

        var fire = world.Ui.ScreenRectOf(world.Find("FireButton")!.Get<UiRect>()!).Center;
        // Both ways of firing are tried at once, the pointer held on the fire button and the space
        // key.
        world.Input.SetPointer(fire, down: true);
        world.Input.PressKey("space");
        clock.RunFrames(1);
        world.Input.SetPointer(fire, down: false);
        clock.RunFrames(30);

        Assert.DoesNotContain(ObjectControl.playerGreenBullet.list, shot => shot.ActiveSelf);
        Assert.True(PauseButton.isPause);
    }

    /// <summary>Space pressed while paused or frozen behind the game-over panel fires nothing when the game goes on; a fresh press does.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASpacePressWhileTheGameStandsStillFiresNothingWhenItGoesOn(bool gameOver)
    {
        var ads = new FakeAdService();
        var world = new World(new WorldOptions { Seed = 1, Settings = RunFixture.AdSettings(), Services = [ads] });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
        var clock = new FixedClock(world);
        clock.RunFrames(2);
        if (gameOver)
        {
            // The video must be loaded for the reward button to offer the revival that later sets
            // the game going again.
            ads.Video.IsLoaded = true;
            HpBar.health = 0f;
            clock.RunSeconds(3.1);
            Assert.Equal(0f, world.Time.Scale);
        }
        else
        {
            world.Find("PauseButton")!.Get<UiButton>()!.Click();
        }

        // The press gets ten frozen frames of its own, so a shot after the game resumes could only
        // come from a press that was remembered.
        world.Input.PressKey("space");
        clock.RunFrames(10);
        if (gameOver)
        {
            world.Find("RewardButton")!.Get<UiButton>()!.Click();
            ads.Video.WatchToEnd();
        }
        else
        {
            world.Find("ContinueButton")!.Get<UiButton>()!.Click();
        }

        clock.RunFrames(30);
        Assert.Equal(1f, world.Time.Scale);
        Assert.DoesNotContain(ObjectControl.playerGreenBullet.list, shot => shot.ActiveSelf);

        // The fresh press is the control: without it the test would also pass if the ship couldn't
        // fire at all.
        world.Input.PressKey("space");
        clock.RunFrames(3);
        Assert.Single(ObjectControl.playerGreenBullet.list, shot => shot.ActiveSelf);
    }

    [Fact]
    public void PauseDoesNothingAtGameOver()
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(1);
        run.Defeat();

        run.Click("PauseButton");
        run.Clock.RunFrames(1);

        Assert.False(PauseButton.isPause);
        Assert.False(run.PausePanel.ActiveSelf);
        Assert.True(run.GameOverPanel.ActiveSelf);
    }

    // On the game-over panel back (Escape, a pad's B) leaves for the menu as the panel's menu button does, the run's
    // gold banked; the pause key alone still does nothing there.
    [Theory]
    [InlineData("escape", SceneNames.Menu, 1300)]
    [InlineData("pad_b", SceneNames.Menu, 1300)]
    [InlineData("p", SceneNames.GameScene, 1000)]
    public void BackOnTheGameOverPanelLeavesForTheMenu(string key, string scene, int purse)
    {
        using var run = new RunFixture(world => world.Prefs.Set(PrefKeys.TotalGold, 1000));
        run.Clock.RunFrames(1);
        run.World.Prefs.Set(PrefKeys.LevelGold, 300);
        run.Defeat();

        // Escape and B bank the 300 gold on the way out, giving 1300; P neither leaves nor pauses,
        // so the purse stays at 1000.
        run.World.Input.PressKey(key);
        run.Clock.RunFrames(2);

        Assert.Equal(scene, run.World.Scenes.ActiveName);
        Assert.Equal(purse, run.World.Prefs.Get(PrefKeys.TotalGold));
        Assert.False(PauseButton.isPause);
    }

    [Fact]
    public void APauseSoonAfterDefeatHoldsTheSequence()
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(1);
        HpBar.health = 0f;
        run.Clock.RunSeconds(1);

        run.Click("PauseButton");
        // The 5 s spent paused don't count towards the 3 s before the panel. Game time stands at
        // about 1 s here, reaches 2.9 s with the panel still closed, and passes 3 s in the last
        // step.
        run.Clock.RunSeconds(5);
        Assert.False(run.GameOverPanel.ActiveSelf);

        run.Click("ContinueButton");
        run.Clock.RunSeconds(1.9);
        Assert.False(run.GameOverPanel.ActiveSelf);
        run.Clock.RunSeconds(0.2);
        Assert.True(run.GameOverPanel.ActiveSelf);
    }
}
