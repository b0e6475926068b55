using Microsoft.Extensions.Logging;
using OrbitWarden.Desktop.Audio;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>Runs the game without a window: fixed 1/60 s frames, as fast as the machine goes, silent; says what it did at the end.</summary>
internal static class HeadlessRunner
{
    public const float FrameDuration = 1f / 60f;

    /// <summary>Frames that make up a run length, as the engine's fixed clock counts them.</summary>
    public static long FramesFor(double? seconds) =>
        seconds is { } s ? (long)Math.Ceiling((s / FrameDuration) - 1e-6) : long.MaxValue;

    public static int Run(GameSession session, HostOptions options, OverlayList overlays, ClipSynthesis clips, ILogger log, CancellationToken stop)
    {
        if (session.Replay is { } replay)
        {
            return Replay(session.World, replay, options, clips, log, stop);
        }

        var world = session.World;
        var loop = new HostLoop(world, overlays, options.Autopilot ? new Autopilot() : null);
        var audio = new AudioDirector(new SilentVoices(clips), log);
        var idle = new HostInput([]);
        var summary = new RunSummary(world);
        var frames = FramesFor(options.Seconds);
        world.Input.WindowFocused = true;
        for (long i = 0; i < frames && !stop.IsCancellationRequested && !world.QuitRequested; i++)
        {
            loop.Frame(FrameDuration, idle);
            audio.Update(world.Rendering.AudioSources, world.Audio, FrameDuration);
            summary.AfterFrame(loop.Elapsed);
        }

        ConsoleText.TryWrite(Console.Error, summary.Finish() + "\n");
        return Program.ExitOk;
    }

    /// <summary>Plays a replay's frames with their recorded times, as fast as the machine goes; says whether it gave what was recorded.</summary>
    private static int Replay(Engine.World world, Game.Scenes.ReplayDriver replay, HostOptions options, ClipSynthesis clips, ILogger log, CancellationToken stop)
    {
        var audio = new AudioDirector(new SilentVoices(clips), log);
        var summary = new RunSummary(world);
        var seconds = options.Seconds ?? double.MaxValue;
        var elapsed = 0d;
        while (elapsed < seconds - 1e-9 && !stop.IsCancellationRequested && replay.Step())
        {
            audio.Update(world.Rendering.AudioSources, world.Audio, world.Time.UnscaledFrameDuration);
            elapsed += world.Time.UnscaledFrameDuration;
            summary.AfterFrame(elapsed);
        }

        ConsoleText.TryWrite(Console.Error, summary.Finish() + "\n");
        var scores = string.Join(", ", replay.Scores);
        if (replay.Divergence is { } divergence)
        {
            ConsoleText.TryWrite(Console.Error, $"replay: differs from its recording: {divergence}\n");
            return Program.ExitFailed;
        }

        ConsoleText.TryWrite(Console.Error, $"replay: {replay.Scores.Count} of {replay.Player.Runs.Count} runs played as recorded, scores {scores}\n");
        return Program.ExitOk;
    }
}
