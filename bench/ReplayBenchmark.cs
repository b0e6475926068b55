/*
 * Compares the processor cost of playing the game live with that of replaying the recording of the
 * same session. RecordSession runs the autopilot headless and hands back the recorded runs, Replay
 * steps a driver through them and returns the game seconds they hold, and Run then times
 * verification of the longest run alone. Each timing is a difference of two Cpu readings, so time
 * spent waiting does not count.
 */
using System.Diagnostics;
using System.Globalization;
using OrbitWarden.Desktop;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Bench;

/// <summary>
/// Replays side by side with live play: a 10-minute autopilot session (seed 1) is played live and recorded, then
/// replayed; the longest run of it is verified as a board verifies it. Prints game seconds per CPU second for both,
/// verified runs per second on one core, and the replay's size per minute of play.
/// </summary>
internal sealed class ReplayBenchmark : IBenchmark
{
    private const double SessionSeconds = 600d;
    private const int Verifications = 5;

    public string Name => "replay";

    public string Description => "a 10-minute busy session live beside its replay; board verification per core; replay bytes per minute";

    public void Run()
    {
        var (replay, liveCpu) = RecordSession();
        var file = ReplayFile.Write(replay);
        var played = Replay(replay, out var replayCpu);

        // The null-forgiving mark relies on the session having recorded at least one run; of runs
        // equally long the first is taken.
        var longest = replay.Runs.MaxBy(r => r.Frames.Count)!;
        var single = ReplayFile.Write(new Replay(BuildId.Current, [longest]));
        var verifyCpu = TimeSpan.Zero;
        (int Outcome, int Score, string Reason, long Frames, double GameSeconds) verdict = default;
        // Cost is summed over the passes and only the last verdict is printed; 2 s in total would
        // give 0.4 s each and 2.5 per second.
        for (var i = 0; i < Verifications; i++)
        {
            var start = Cpu();
            verdict = ReplayVerification.Verify(single, long.MaxValue, double.MaxValue, TimeSpan.FromMinutes(5), Cpu);
            verifyCpu += Cpu() - start;
        }

        // Minutes come from the recorded frame time, not from SessionSeconds; 61,440 bytes over
        // 600 s would be 6,144 per minute, or 60.0 KB per 10 min.
        var minutes = played / 60d;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"replay: live {played / liveCpu.TotalSeconds:F0} game s per cpu s, replayed {played / replayCpu.TotalSeconds:F0} game s per cpu s (ratio {liveCpu / replayCpu:F2}) over {played:F0} game s in {replay.Runs.Count} runs"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"replay: verify of a {verdict.GameSeconds:F0} s run (score {verdict.Score}, outcome {verdict.Outcome}): {verifyCpu.TotalSeconds / Verifications:F3} cpu s each, {Verifications / verifyCpu.TotalSeconds:F2} verified adds per s per core, {verdict.GameSeconds * Verifications / verifyCpu.TotalSeconds:F0} game s per cpu s"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"replay: size {file.Length} bytes for {minutes:F1} min = {file.Length / minutes:F0} bytes per minute ({file.Length * 10d / minutes / 1024d:F1} KB per 10 min); the single run {single.Length} bytes"));
    }

    private static (Replay Replay, TimeSpan Cpu) RecordSession()
    {
        var recorder = new RunRecorder();
        var world = new World(new WorldOptions { Seed = 1, Services = [recorder] });
        GameSetup.Configure(world);
        world.Input.WindowFocused = true;
        world.Scenes.LoadNow(SceneNames.GameScene);
        var loop = new HostLoop(world, new OverlayList(), new Autopilot());
        var idle = new HostInput([]);
        var frames = HeadlessRunner.FramesFor(SessionSeconds);
        // The clock starts after the scene has loaded, so setup is left out of the live figure.
        var start = Cpu();
        for (long i = 0; i < frames; i++)
        {
            loop.Frame(HeadlessRunner.FrameDuration, idle);
        }

        var cpu = Cpu() - start;
        // Runs once the clock has stopped and before the runs are copied into the replay.
        recorder.TakeScore();
        return (new Replay(BuildId.Current, [.. recorder.Runs]), cpu);
    }

    private static double Replay(Replay replay, out TimeSpan cpu)
    {
        var driver = new ReplayDriver(replay);
        var start = Cpu();
        while (driver.Step())
        {
        }

        cpu = Cpu() - start;
        // A replay that diverged throws here, so no figures are printed for play that differs from
        // the recording.
        if (driver.Divergence is { } divergence)
        {
            throw new InvalidOperationException("the replay did not play as recorded: " + divergence);
        }

        return replay.Runs.Sum(r => r.FrameSeconds);
    }

    /// <summary>
    /// User and kernel time of all the process's threads; a new Process object per call gives a
    /// fresh reading.
    /// </summary>
    private static TimeSpan Cpu() => Process.GetCurrentProcess().TotalProcessorTime;
}
