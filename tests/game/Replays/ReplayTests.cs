/*
 * Plays recorded sessions again and compares each playback with its recording. ScriptedPlay.Record
 * drives a live world while a RunRecorder keeps its runs; ScriptedPlay.PlayBack drives a fresh
 * world from a replay. The two then have to agree in their trace lines, with no Divergence
 * reported by the driver. A whole session is compared first, then a later run on its own and a
 * session begun at the menu, where the live trace is cut down to the part the replay covers.
 */
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Game.Tests.Replays;

/// <summary>A recorded session played again gives the same run, event for event; a changed one is caught.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AReplayedSessionGivesTheSameTraceAndScores()
    {
        var recorded = ScriptedPlay.Record(Path.Combine(folder, "live.jsonl"), 240);
        var runs = recorded.Recorder.Runs;
        // A run keeps its requests in two lists, so both are joined to learn which kinds the
        // script really caused.
        var requests = runs.SelectMany(r => r.Requests.Concat(r.StepRequests)).Select(r => r.Request).ToHashSet();

        // Going through Write and Read shows that the file format keeps all that the playback
        // needs.
        var replay = ReplayFile.Read(ReplayFile.Write(recorded.Replay()));
        var driver = ScriptedPlay.PlayBack(replay, Path.Combine(folder, "replayed.jsonl"));

        // This check and the next guard the comparison itself: equal traces would prove little for
        // a session without a restart or with few kinds of request.
        Assert.True(runs.Count >= 2, $"the script should lose a run and restart within 240 s; it played {runs.Count}");
        Assert.Superset(new HashSet<PlayRequest> { PlayRequest.SteerLeftHeld, PlayRequest.SteerRightReleased, PlayRequest.KeysHullGun, PlayRequest.Special, PlayRequest.PauseButton, PlayRequest.ContinueKey, PlayRequest.Restart }, requests);
        Assert.Null(driver.Divergence);
        Assert.Equal(runs.Select(r => r.Score), driver.Scores);
        Assert.Contains(driver.Scores, s => s > 0);
        Assert.Equal(File.ReadAllLines(Path.Combine(folder, "live.jsonl")), File.ReadAllLines(Path.Combine(folder, "replayed.jsonl")));
    }

    [Fact]
    public void ALaterRunPlayedOnItsOwnGivesWhatItGaveInItsSession()
    {
        var recorded = ScriptedPlay.Record(Path.Combine(folder, "live.jsonl"), 240);
        var second = recorded.Recorder.Runs[1];

        // The driver gets the second run without the first, so the test fails if the run's outcome
        // depends on anything the first one left behind.
        var driver = ScriptedPlay.PlayBack(new Game.Replays.Replay(BuildId.Current, [second]), Path.Combine(folder, "second.jsonl"));

        Assert.Null(driver.Divergence);
        Assert.Equal([second.Score], driver.Scores);
        var live = File.ReadAllLines(Path.Combine(folder, "live.jsonl"));
        // The search starts at index 1, past the opening line, to find the scene event of the
        // restart and not that of the first run.
        var secondScene = Array.FindIndex(live, 1, l => l.Contains("\"ev\":\"scene\"", StringComparison.Ordinal));
        var alone = File.ReadAllLines(Path.Combine(folder, "second.jsonl"));
        Assert.Contains(alone, l => l.Contains("\"ev\":\"kill\"", StringComparison.Ordinal));
        // The live session may go on into a third run, so it is cut to as many lines as the lone
        // run wrote.
        Assert.Equal(live.Skip(secondScene).Take(alone.Length), alone);
    }

    /// <summary>
    /// A run started from the menu is built by the loading screen frames before it starts; its replay starts it at
    /// once and must still give the run's trace, every event at the same time.
    /// </summary>
    [Fact]
    public void ARunStartedFromTheMenuReplaysWithTheSameTrace()
    {
        var recorded = ScriptedPlay.Record(Path.Combine(folder, "live.jsonl"), 60, fromMenu: true);

        var driver = ScriptedPlay.PlayBack(recorded.Replay(), Path.Combine(folder, "replayed.jsonl"));

        Assert.Null(driver.Divergence);
        var live = File.ReadAllLines(Path.Combine(folder, "live.jsonl"));
        // The lines before this one come from the menu and the loading screen, which the replay
        // does not play.
        var run = Array.FindIndex(live, l => l.Contains("\"name\":\"GameScene\"", StringComparison.Ordinal));
        var replayed = File.ReadAllLines(Path.Combine(folder, "replayed.jsonl"));
        Assert.Contains(replayed, l => l.Contains("\"ev\":\"kill\"", StringComparison.Ordinal));
        // Nothing is cut from the end here: the playback has to reach the live trace's last line.
        Assert.Equal(live.Skip(run), replayed);
    }
}
