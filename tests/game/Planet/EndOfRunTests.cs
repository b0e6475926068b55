/*
 * Checks what a run leaves behind when the player goes to the menu or restarts: its gold is added
 * to the purse and its score replaces the stored best if it is higher. The purse and the best
 * score live in prefs and are set before the scene loads, while the run's own score is the static
 * Score.score and its gold the LevelGold pref, both set once the run has started. A button press
 * then banks the run and requests a scene, and the tests run further frames before reading the
 * result.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Tests.Planet;

public class EndOfRunTests
{
    /// <summary>
    /// An equal score of 500 is not a new best and logs nothing, while 501 replaces it; the gold is
    /// banked in either case, 1000 + 300 = 1300.
    /// </summary>
    [Theory]
    [InlineData("RestartButton", 500, 500, 500, false)]
    [InlineData("RestartButton", 500, 501, 501, true)]
    [InlineData("MenuButton", 500, 499, 500, false)]
    [InlineData("MenuButton", 0, 50, 50, true)]
    public void LeavingTheRunBanksItsGoldAndKeepsTheStrictlyBestScore(string button, int storedBest, int runScore, int expectedBest, bool newBest)
    {
        using var run = new RunFixture(world =>
        {
            world.Prefs.Set(PrefKeys.Score, storedBest);
            world.Prefs.Set(PrefKeys.TotalGold, 1000);
        });
        run.Clock.RunFrames(1);
        Score.score = runScore;
        run.World.Prefs.Set(PrefKeys.LevelGold, 300);
        run.Defeat();

        run.Click(button);
        run.Clock.RunFrames(2);

        var prefs = run.World.Prefs;
        Assert.Equal(expectedBest, prefs.Get(PrefKeys.Score));
        Assert.Equal(1300, prefs.Get(PrefKeys.TotalGold));
        Assert.Equal(newBest, run.Log.Lines.Contains("New high score"));
        Assert.Equal(button == "MenuButton" ? SceneNames.Menu : SceneNames.GameScene, run.World.Scenes.ActiveName);
        // Game over has set the time scale to 0, so leaving must restore it or the next scene
        // would start frozen.
        Assert.Equal(1f, run.World.Time.Scale);
    }

    /// <summary>The store keeps a 32-bit purse: a full one stays full, never wraps to a debt.</summary>
    [Theory]
    [InlineData(int.MaxValue, 3600, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 3600, int.MaxValue)]
    [InlineData(int.MaxValue - 3600, 3600, int.MaxValue)]
    public void BankingIntoAFullPurseStopsAtTheLargestPurse(int purse, int runGold, int expected)
    {
        // A purse of int.MaxValue - 100 plus 3600 would pass the largest int by 3500 and wrap to a
        // negative number in plain addition. With int.MaxValue - 3600 the sum lands exactly on the
        // limit, which guards against stopping too early.
        using var run = new RunFixture(world => world.Prefs.Set(PrefKeys.TotalGold, purse));
        run.Clock.RunFrames(1);
        run.World.Prefs.Set(PrefKeys.LevelGold, runGold);
        run.Defeat();

        run.Click("RestartButton");
        run.Clock.RunFrames(2);

        Assert.Equal(expected, run.World.Prefs.Get(PrefKeys.TotalGold));
        Assert.Equal(NumberText.Of(expected), run.Object("Purse").Get<UiText>()!.Text);
    }

    [Fact]
    public void ARestartedRunStartsFromZeroAndShowsThePurse()
    {
        using var run = new RunFixture(world => world.Prefs.Set(PrefKeys.TotalGold, 1000));
        run.Clock.RunFrames(1);
        Score.score = 700;
        run.World.Prefs.Set(PrefKeys.LevelGold, 300);
        run.Defeat();

        run.Click("RestartButton");
        run.Clock.RunFrames(2);

        // LevelGold is a pref and Score.score a static, so neither is reset merely by loading a
        // new scene; the restart has to clear them, after the gold has gone into the purse.
        Assert.Equal(0, run.World.Prefs.Get(PrefKeys.LevelGold));
        Assert.Equal(0, Score.score);
        Assert.Equal(100f, HpBar.health);
        Assert.False(HpBar.isDead);
        Assert.Equal("1,300", run.Object("Purse").Get<UiText>()!.Text);
        Assert.Equal("0", run.Object("Gold").Get<UiText>()!.Text);
    }

    [Fact]
    public void TwoLeavingPressesInOneFrameBankTheGoldOnce()
    {
        using var run = new RunFixture(world => world.Prefs.Set(PrefKeys.TotalGold, 1000));
        run.Clock.RunFrames(1);
        run.World.Prefs.Set(PrefKeys.LevelGold, 300);
        run.Defeat();

        run.Click("RestartButton");
        // No frame runs between the clicks, so the scene that the first one requested hasn't
        // replaced this one yet. Banking twice would give 1600, and the first press also decides
        // where the game goes.
        run.Click("MenuButton");
        run.Clock.RunFrames(1);

        Assert.Equal(1300, run.World.Prefs.Get(PrefKeys.TotalGold));
        Assert.Equal(SceneNames.GameScene, run.World.Scenes.ActiveName);
    }

    [Fact]
    public void TheMenuFromThePausePanelBanksTheRunSoFar()
    {
        using var run = new RunFixture(world =>
        {
            world.Prefs.Set(PrefKeys.Score, 100);
            world.Prefs.Set(PrefKeys.TotalGold, 40);
        });
        run.Clock.RunFrames(30);
        Score.score = 250;
        run.World.Prefs.Set(PrefKeys.LevelGold, 200);

        // Here the run is left without a defeat, so the pause panel's menu button must do the same
        // banking: 40 + 200 gold, and 250 beats the stored 100.
        run.Click("PauseButton");
        run.Clock.RunFrames(5);
        run.Click("PauseMenuButton");
        run.Clock.RunFrames(2);

        Assert.Equal(SceneNames.Menu, run.World.Scenes.ActiveName);
        Assert.Equal(240, run.World.Prefs.Get(PrefKeys.TotalGold));
        Assert.Equal(250, run.World.Prefs.Get(PrefKeys.Score));
        Assert.Equal(1f, run.World.Time.Scale);
        Assert.Equal("240", run.Object("Purse").Get<UiText>()!.Text);
    }

    /// <summary>The purse, the score and the gold in play and on the game-over panel all read one way.</summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(20000, "20,000")]
    [InlineData(1000000, "1,000,000")]
    [InlineData(12345678, "12,345,678")]
    public void EveryAmountOfARunReadsWithTheSameThousandsSeparator(int amount, string shown)
    {
        using var run = new RunFixture(world => world.Prefs.Set(PrefKeys.TotalGold, amount));
        run.Clock.RunFrames(1);
        Score.score = amount;
        run.World.Prefs.Set(PrefKeys.LevelGold, amount);
        run.Defeat();

        // The run is over but not yet left, so its gold isn't in the purse and the labels share
        // one amount. Comparing pairs puts the label's name into the failure message.
        foreach (var label in new[] { "Purse", "Score", "Gold", "RunScore", "RunGold" })
        {
            Assert.Equal((label, shown), (label, run.Object(label).Get<UiText>()!.Text));
        }
    }
}
