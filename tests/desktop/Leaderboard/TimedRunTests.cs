/*
 * Start wires a world to a board, a token holder, a run recorder and the best run kept in the
 * test's folder, and leaves it on the menu. A test then loads the game scene, steps game time with
 * the fixed clock and opens the high scores, from where the kept run is sent. The outcome is read
 * from the first row's name, the screen's publish problem and, where a row was added, the replay
 * the board serves with its timed header.
 */
using System.Diagnostics;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Leaderboard;
using OrbitWarden.Desktop.Replays;
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Leaderboard;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Scenes;
using static OrbitWarden.Desktop.Tests.WorldProbe;

namespace OrbitWarden.Desktop.Tests.Leaderboard;

/// <summary>
/// The game's runs against its own board over loopback HTTP: each run is played under a token the board issued before
/// it started, and its replay is sent with that token, so the row is timed; a run sent sooner than it could be played is refused.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class TimedRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-timed-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task ARunPlayedUnderItsTokenBecomesATimedRow()
    {
        using var prefs = PrefsStore.Open(folder, NullLogger.Instance);
        using var board = new LocalLeaderboard(prefs, folder, NullLogger.Instance);
        var (world, clock, tokens, bestRun) = Start(prefs, board);
        Assert.True(RunUntil(clock, () => tokens.Ready), "no token came from the board");
        // Started after the token has come, so it never shows more than the token's real age, and
        // the sleep below errs on the long side.
        var played = Stopwatch.StartNew();

        world.Scenes.LoadNow(SceneNames.GameScene);
        // Game time is stepped without waiting for real time. If these 1.5 s take 0.2 s to step,
        // the sleep adds 1.4 s, which makes 1.6 s, just over the run's length; Math.Max turns the
        // wait to zero if stepping took longer than that.
        clock.RunSeconds(1.5);
        // The run may be sent only once as much real time has passed since its token as the run lasted.
        Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0d, 1.6 - played.Elapsed.TotalSeconds)));
        world.Scenes.LoadNow(SceneNames.HighScores);

        Assert.True(RunUntil(clock, () => TextOf(world, "Name0") == "1. Ann"), $"{TextOf(world, "Name0")} / {HighScores.instance?.PublishProblem}");
        Assert.NotNull(bestRun.Token());
        var endpoint = await board.Start();
        using var http = new HttpClient();
        using var kept = await http.GetAsync(new Uri(endpoint.Url + endpoint.PublicCode + "/replay/Ann"));
        Assert.Equal(System.Net.HttpStatusCode.OK, kept.StatusCode);
        Assert.Equal("yes", kept.Headers.GetValues("X-Replay-Timed").Single());
        // Equal seeds tie the replay served by the board to the one kept on disk.
        Assert.Equal(ReplayFile.ReadFile(bestRun.Path).Runs[0].Seed, ReplayFile.Read(await kept.Content.ReadAsByteArrayAsync()).Runs[0].Seed);
    }

    [Fact]
    public void ARunSentSoonerThanItsGameTimeAllowsIsRefused()
    {
        using var prefs = PrefsStore.Open(folder, NullLogger.Instance);
        using var board = new LocalLeaderboard(prefs, folder, NullLogger.Instance);
        var (world, clock, tokens, bestRun) = Start(prefs, board);
        Assert.True(RunUntil(clock, () => tokens.Ready), "no token came from the board");

        world.Scenes.LoadNow(SceneNames.GameScene);
        // No sleep follows, so when the high scores open the token is far younger than the 30 s
        // the run claims.
        clock.RunSeconds(30);
        world.Scenes.LoadNow(SceneNames.HighScores);

        // The upload runs while frames go by, so the test polls for the problem text, the sign
        // that the board has answered.
        Assert.True(RunUntil(clock, () => HighScores.instance?.PublishProblem is not null), "the upload never ended");
        Assert.Contains("its token was issued only", HighScores.instance!.PublishProblem, StringComparison.Ordinal);
        Assert.NotNull(bestRun.Token());
        Assert.DoesNotContain("Ann", TextOf(world, "Name0"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task ARunWhoseTokenTheBoardDoesNotKnowStillGetsItsRowUntimed()
    {
        using var prefs = PrefsStore.Open(folder, NullLogger.Instance);
        using var board = new LocalLeaderboard(prefs, folder, NullLogger.Instance);
        var (world, clock, _, bestRun) = Start(prefs, board);

        world.Scenes.LoadNow(SceneNames.GameScene);
        clock.RunSeconds(2);
        world.Scenes.LoadNow(SceneNames.Menu);
        // BestRun must finish its own writing first, or it could put the real token back over the
        // one written next.
        bestRun.Flush();
        // A token of another board, as after the board's store was made afresh.
        File.WriteAllText(bestRun.TokenPath, "00112233445566778899aabbccddeeff");
        world.Scenes.LoadNow(SceneNames.HighScores);

        Assert.True(RunUntil(clock, () => TextOf(world, "Name0") == "1. Ann"), $"{TextOf(world, "Name0")} / {HighScores.instance?.PublishProblem}");
        var endpoint = await board.Start();
        using var http = new HttpClient();
        using var kept = await http.GetAsync(new Uri(endpoint.Url + endpoint.PublicCode + "/replay/Ann"));
        // The row is there, as checked above, and only its timed mark is withheld.
        Assert.Equal("no", kept.Headers.GetValues("X-Replay-Timed").Single());
    }

    private (World World, FixedClock Clock, RunTokens Tokens, BestRun BestRun) Start(PrefsStore prefs, LocalLeaderboard board)
    {
        prefs.Set(PrefKeys.Name, "Ann");
        prefs.Set(PrefKeys.IsName, 1);
        var settings = new ConfigurationBuilder().Build();
        var recorder = new RunRecorder { KeepFinishedRuns = false };
        var bestRun = new BestRun(folder, NullLogger.Instance);
        // Hooked up before the world exists, so a run that ends on a scene change reaches bestRun
        // with its token.
        recorder.RunEnded += bestRun.Offer;
        var tokens = new RunTokens();
        var theater = new ReplayTheater(bestRun, settings, NullLogger.Instance);
        var world = new World(new WorldOptions { Seed = 1, Prefs = prefs, Settings = settings, Services = [board, recorder, theater, tokens] });
        GameSetup.Configure(world);
        // Asked for while still ahead of the menu; the answer comes later, which is why tests that
        // need the token wait for Ready before they load the game scene.
        tokens.Ask(world);
        world.Scenes.LoadNow(SceneNames.Menu);
        var clock = new FixedClock(world);
        clock.RunFrames(1);
        return (world, clock, tokens, bestRun);
    }
}
