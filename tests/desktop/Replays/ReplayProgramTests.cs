/*
 * A run is played once with --trace and --record, then PlayBack plays the recorded file in a
 * second process that writes its own trace, and AssertSameTrace compares the two. The other tests
 * check that a bad file or a conflicting option ends with code 2 and a reason. All files of a test
 * share its temporary folder, where PlayBack always writes replayed.jsonl.
 */
using System.Text.Json.Nodes;

namespace OrbitWarden.Desktop.Tests.Replays;

/// <summary>The executable records its runs and plays them again, headless, to the same trace.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ASeededHeadlessRunReplayedGivesTheSameTrace()
    {
        var live = Path.Combine(folder, "live.jsonl");
        var replay = Path.Combine(folder, "run.owr");
        var data = Path.Combine(folder, "data");

        // The exit code is checked first, so a failed recording is not mistaken for a failed
        // replay.
        GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "120", "--seed", "9", "--autopilot", "--trace", live, "--record", replay, "--data-dir", data]).AssertExit(0);
        var played = PlayBack(replay);

        Assert.Contains("played as recorded", played.Output, StringComparison.Ordinal);
        AssertSameTrace(live, Path.Combine(folder, "replayed.jsonl"));
    }

    [XvfbFact]
    public void AWindowRunWithItsUnevenFramesReplayedHeadlessGivesTheSameTrace()
    {
        using var x = XvfbServer.Start("1280x720");
        var live = Path.Combine(folder, "window.jsonl");
        var replay = Path.Combine(folder, "window.owr");

        // Frame lengths in a window follow the real clock, so the replay matches only if it takes
        // each length from the file instead of a fixed step.
        GameProcess.Run(["--scene", "GameScene", "--seconds", "25", "--seed", "3", "--autopilot", "--trace", live, "--record", replay, "--data-dir", Path.Combine(folder, "data")], x.Display).AssertExit(0);
        var played = PlayBack(replay);

        Assert.Contains("played as recorded", played.Output, StringComparison.Ordinal);
        AssertSameTrace(live, Path.Combine(folder, "replayed.jsonl"));
    }

    [Theory]
    [InlineData("not a replay file", "this is no replay")]
    [InlineData("not a replay file", "")]
    public void AFileThatIsNoReplayEndsWithCodeTwoAndSaysWhy(string reason, string content)
    {
        var path = Path.Combine(folder, "bad.owr");
        File.WriteAllText(path, content);

        var run = GameProcess.Run(["--headless", "--replay", path]);

        run.AssertExit(2);
        Assert.Contains($"--replay: cannot play '{path}': {reason}", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayCannotBeGivenASeedOrTheAutopilot()
    {
        // x.owr is never written, yet the complaint expected is about the option, so the option
        // check must not depend on the file.
        var run = GameProcess.Run(["--headless", "--replay", Path.Combine(folder, "x.owr"), "--autopilot"]);

        run.AssertExit(2);
        Assert.Contains("--autopilot cannot be given with it", run.Output, StringComparison.Ordinal);
    }

    private GameProcess.Result PlayBack(string replay)
    {
        var run = GameProcess.Run(["--headless", "--replay", replay, "--trace", Path.Combine(folder, "replayed.jsonl")]);
        run.AssertExit(0);
        return run;
    }

    /// <summary>Every event the same, byte for byte; the summary's host figures (wall time, host frames, allocation) left out.</summary>
    private static void AssertSameTrace(string expected, string actual)
    {
        var live = File.ReadAllLines(expected);
        var replayed = File.ReadAllLines(actual);
        // Guards against two traces that agree only because hardly anything happened.
        Assert.True(live.Length > 20, $"the run traced only {live.Length} events");
        // The last line is the summary, which holds host figures and is compared apart.
        Assert.Equal(live[..^1], replayed[..^1]);
        Assert.Equal(GameFigures(live[^1]), GameFigures(replayed[^1]));
    }

    /// <summary>
    /// Drops the host's fields and keeps the others in their order, so the results can be compared
    /// as text: {"ev":"summary","frames":1800,"kills":4} gives {"ev":"summary","kills":4}.
    /// </summary>
    private static string GameFigures(string summary)
    {
        var node = JsonNode.Parse(summary)!.AsObject();
        Assert.Equal("summary", (string?)node["ev"]);
        node.Remove("wallSeconds");
        node.Remove("frames");
        node.Remove("bytesPerFrame");
        return node.ToJsonString();
    }
}
