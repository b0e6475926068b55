/*
 * Plays short games in a World and reads the line RunSummary.Finish returns. The summary watches
 * through AfterFrame, which has to follow the world's frame to see its result, so scores and gold
 * set by hand between frames are noticed only at the next call. Score.score is static and shared
 * by all worlds in the process, which is why the class belongs to the GameStatics collection.
 */
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Desktop.Tests.Hosting;

[Collection(GameStatics.Name)]
public class RunSummaryTests
{
    /// <summary>A scoring run left for the menu, a fresh run begun, then a purchase in the shop: the line tells the finished run and keeps spending apart.</summary>
    [Fact]
    public void TheSummaryTellsTheLastFinishedRunAndThePurchasesApart()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        // Chosen so the purchase is only affordable with the run's gold: 19,500 + 1,200 banked =
        // 20,700, less 20,000 for the red ship, leaves the 700 checked below.
        world.Prefs.Set(PrefKeys.TotalGold, 19500);
        world.Scenes.LoadNow(SceneNames.GameScene);
        var summary = new RunSummary(world);
        var frame = 0;
        // The frame counter lives outside this function, so the time handed to the summary keeps
        // rising from one call to the next: 30 frames end at 0.5 s, the next 2 at about 0.53 s.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                world.Frame(1f / 60f);
                summary.AfterFrame(++frame / 60d);
            }
        }

        Run(30);
        Score.score = 3305;
        world.Prefs.Set(PrefKeys.LevelGold, 1200);
        world.Find("PauseButton")!.Get<UiButton>()!.Click();
        world.Find("PauseMenuButton")!.Get<UiButton>()!.Click();
        Run(2);
        world.Scenes.LoadNow(SceneNames.GameScene);
        Run(30);
        // The fresh run has cleared the static score, so the 3,305 in the line can only come from
        // what the summary kept of the finished run.
        Assert.Equal(0, Score.score);

        world.Scenes.LoadNow(SceneNames.Shop);
        Run(2);
        world.Find("RedShipBuy")!.Get<UiButton>()!.Click();
        Run(2);
        Assert.Equal(700, world.Prefs.Get(PrefKeys.TotalGold));

        var line = summary.Finish();

        Assert.Contains("score 3,305, gold 1,200 (banked 1,200, spent 20,000)", line, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutAFinishedRunTheSummaryTellsTheRunInProgress()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
        var summary = new RunSummary(world);
        world.Frame(1f / 60f);
        Score.score = 12500;
        // The run never ends here, so this gold shows as the run's own while banked stays 0.
        world.Prefs.Set(PrefKeys.LevelGold, 300);
        world.Frame(1f / 60f);
        summary.AfterFrame(1d);

        Assert.Contains("score 12,500, gold 300 (banked 0, spent 0)", summary.Finish(), StringComparison.Ordinal);
    }
}
