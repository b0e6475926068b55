/*
 * Plays one run from defeat through revival to restart in simulated time, checking the game's
 * state at each stage and the traced events at the end. The constructor builds a world whose cards
 * close by themselves, opens a trace in a temporary file and gives the loop an autopilot, so no
 * key is ever pressed. The test sets gold and health directly, then steps the loop with RunUntil
 * until the game reacts. Dispose closes the trace and deletes its file.
 */
using Microsoft.Extensions.Configuration;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Desktop.Tests.Ads;

/// <summary>
/// The run's end played headless through the host's own loop: the stand-in SDK and its cards, and the autopilot
/// with its game-over pilot, fed the host's idle input every frame.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class AdCardFlowTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly string tracePath = Path.Combine(Path.GetTempPath(), $"adflow-{Guid.NewGuid():N}.jsonl");
    private readonly World world;
    private readonly OverlayList overlays;
    private readonly HostInput idle = new(["escape"]);
    private readonly HostLoop loop;

    public AdCardFlowTests()
    {
        (world, overlays) = StandInCardGame.Start(closesByItself: true, new Dictionary<string, string?>
        {
            ["Ads:VideoSeconds"] = "2",
            ["Ads:RewardedFailEvery"] = "2",
        });
        world.Trace.Open(tracePath);
        loop = new HostLoop(world, overlays, new Autopilot());
    }

    [Fact]
    public void AVideoRevivesThePlanetAndAFailedOneLeavesOnlyTheRestart()
    {
        world.Scenes.LoadNow(SceneNames.GameScene);
        world.Prefs.Set(PrefKeys.TotalGold, 1000);
        RunSeconds(1f);
        world.Prefs.Set(PrefKeys.LevelGold, 300);

        HpBar.health = 0f;
        Assert.True(RunUntil(() => overlays.AnyShowing, 4f), "the interstitial card did not show");

        // While a card shows the window draws nothing but the card; once it closes, the game is drawn again.
        Assert.True(overlays.AnyCoversWindow);
        Assert.True(RunUntil(() => !overlays.AnyShowing, 4f), "the interstitial card did not close");
        Assert.False(overlays.AnyCoversWindow);
        Assert.True(world.Find("GameOverPanel")!.ActiveSelf);
        // The first rewarded load succeeds, since only every second one fails, so the 2 s video
        // can play out within the 6 s allowed here.
        Assert.True(RunUntil(() => world.Time.Scale == 1f && !HpBar.isDead, 6f), "the video did not revive the planet");
        Assert.Equal(100f, HpBar.health);
        Assert.False(world.Find("GameOverPanel")!.ActiveSelf);

        RunSeconds(1f);
        HpBar.health = 0f;
        // The second rewarded load fails, so this defeat can end only by restart, which banks the
        // level's gold: 1000 + 300 = 1300.
        Assert.True(RunUntil(() => world.Prefs.Get(PrefKeys.TotalGold) == 1300, 8f), "the run was not left through restart");
        RunSeconds(0.5f);

        Assert.Equal(SceneNames.GameScene, world.Scenes.ActiveName);
        Assert.Equal(0, world.Prefs.Get(PrefKeys.LevelGold));
        // The trace is closed before it is read back, so that its last lines are in the file;
        // Dispose closes it again after the test.
        world.Trace.Dispose();
        string[] ends = ["defeat", "gameover", "revive", "end"];
        var events = File.ReadAllLines(tracePath).Select(Event).Where(ends.Contains).ToArray();
        Assert.Equal(["defeat", "gameover", "revive", "defeat", "gameover", "end"], events);
    }

    public void Dispose()
    {
        world.Trace.Dispose();
        File.Delete(tracePath);
    }

    private static string Event(string line) => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("ev").GetString()!;

    private void RunSeconds(float seconds) => RunUntil(() => false, seconds);

    /// <summary>
    /// Seconds are counted in frames, not by the wall clock. The condition is checked before each
    /// frame and once more after the last, so a change made by the final frame still counts.
    /// </summary>
    private bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (condition())
            {
                return true;
            }

            loop.Frame(Frame, idle);
        }

        return condition();
    }
}
