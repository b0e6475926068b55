using System.Diagnostics;
using System.Numerics;
using Microsoft.Extensions.Logging;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Audio;
using OrbitWarden.Desktop.Drawing;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Desktop.Text;
using Raylib_cs;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// Runs the game in a resizable window (F11: borderless full screen): reads input, runs the host frame, plays
/// sound, draws the backdrop, the world, the interface and the overlays, and takes the screenshot when asked.
/// </summary>
internal sealed class WindowHost
{
    private const string Title = "Orbit Warden";
    private const float FirstFrame = 1f / 60f;

    private readonly GameSession session;
    private readonly HostOptions options;
    private readonly OverlayList overlays;
    private readonly IReadOnlyDictionary<string, float[]> clips;
    private readonly ILoggerFactory logs;
    private readonly ILogger log;

    public WindowHost(GameSession session, HostOptions options, OverlayList overlays, IReadOnlyDictionary<string, float[]> clips, ILoggerFactory logs)
    {
        this.session = session;
        this.options = options;
        this.overlays = overlays;
        this.clips = clips;
        this.logs = logs;
        log = logs.CreateLogger("OrbitWarden.Host");
    }

    /// <summary>The exit code: 0 when the window closed or the run length passed, 1 when no window could be opened or the screenshot failed.</summary>
    public int Run(CancellationToken stop)
    {
        if (DisplayCheck.WhyNoWindow() is { } reason)
        {
            log.LogError("no window can be opened: {Reason}; --headless runs without one", reason);
            return Program.ExitFailed;
        }

        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.LogError("no window could be opened; --headless runs without one");
            return Program.ExitFailed;
        }

        try
        {
            return RunOpen(stop);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Vector2 RenderSize() => new(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    private int RunOpen(CancellationToken stop)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
        Rlgl.DisableBackfaceCulling();
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var world = session.World;
        var fps = world.Time.TargetFrameRate;
        Raylib.SetTargetFPS(fps);

        using var art = ArtCatalog.Register(new ArtBook(logs.CreateLogger("OrbitWarden.Art")));
        art.Upload();
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, FontLibrary.FontFile));
        using var flash = FlashShader.TryLoad();
        if (flash is null)
        {
            HostLog.NoFlashShader(log);
        }

        using var sound = OpenSound(out var voices);
        var audio = new AudioDirector(voices, log);
        var input = new RaylibInput();
        var loop = new HostLoop(world, overlays, options.Autopilot ? new Autopilot() : null);
        using var drawer = new FrameDrawer(art, fonts, flash);
        var screenshot = new ScreenshotTaker(options.Screenshot, options.ScreenshotAt, log);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var first = true;
        var timedFrames = 0L;
        var timedSeconds = 0d;
        var slowest = 0d;
        var allocatedAtOneSecond = 0L;
        var allAllocatedAtOneSecond = 0L;
        var collectionsAtOneSecond = 0;

        while (!Raylib.WindowShouldClose() && !stop.IsCancellationRequested)
        {
            var now = clock.Elapsed;
            var frameSeconds = first ? FirstFrame : (float)(now - last).TotalSeconds;
            last = now;
            first = false;
            if (loop.Elapsed >= 1d)
            {
                if (timedFrames == 0)
                {
                    allocatedAtOneSecond = GC.GetAllocatedBytesForCurrentThread();
                    allAllocatedAtOneSecond = GC.GetTotalAllocatedBytes(precise: true);
                    collectionsAtOneSecond = GC.CollectionCount(0);
                }

                timedFrames++;
                timedSeconds += frameSeconds;
                slowest = Math.Max(slowest, frameSeconds);
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            if (world.Time.TargetFrameRate != fps)
            {
                fps = world.Time.TargetFrameRate;
                Raylib.SetTargetFPS(fps);
            }

            input.Capture();
            var screen = RenderSize();
            world.Ui.ScreenSize = screen;
            if (loop.Frame(frameSeconds, input.Input))
            {
                drawer.World.Update(world);
            }

            audio.Update(world.Rendering.AudioSources, frameSeconds);

            Raylib.BeginDrawing();
            drawer.Draw(world, overlays, screen, loop.Elapsed);

            var ending = options.Seconds is { } seconds && loop.Elapsed >= seconds - 1e-9;
            screenshot.AfterDrawing(loop.Elapsed, ending);
            Raylib.EndDrawing();
            if (ending)
            {
                break;
            }
        }

        if (timedFrames > 0)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtOneSecond;
            var allAllocated = GC.GetTotalAllocatedBytes(precise: true) - allAllocatedAtOneSecond;
            var collections = GC.CollectionCount(0) - collectionsAtOneSecond;
            HostLog.FrameTimes(log, timedFrames, timedSeconds * 1000d / timedFrames, slowest * 1000d, allocated / timedFrames, allAllocated / timedFrames, collections);
        }

        return screenshot.Failed ? Program.ExitFailed : Program.ExitOk;
    }

    /// <summary>The sound card where there is one; otherwise a silent output, with one log line.</summary>
    private IDisposable? OpenSound(out IVoiceOutput voices)
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.LogWarning("no audio device is available; the game runs silent");
            voices = new SilentVoices(clips);
            return null;
        }

        var card = new RaylibVoices(clips);
        voices = card;
        return new SoundCard(card);
    }

    /// <summary>Releases the clips, then the audio device.</summary>
    private sealed class SoundCard(RaylibVoices voices) : IDisposable
    {
        public void Dispose()
        {
            voices.Dispose();
            Raylib.CloseAudioDevice();
        }
    }
}
