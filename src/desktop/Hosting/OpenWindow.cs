using System.Diagnostics;
using System.Numerics;
using Microsoft.Extensions.Logging;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Audio;
using OrbitWarden.Desktop.Drawing;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Desktop.Text;
using OrbitWarden.Engine;
using Raylib_cs;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// A run in a window that is open: made with the art, fonts, sound and input it needs, it runs one frame at a time
/// (input, the host frame, sound, drawing, the screenshot) and is closed with its figures and exit code.
/// </summary>
internal sealed class OpenWindow : IDisposable
{
    private const float FirstFrame = 1f / 60f;

    private readonly World world;
    private readonly Replays.ReplayTheater? theater;
    private readonly HostOptions options;
    private readonly OverlayList overlays;
    private readonly ILogger log;
    private readonly ArtBook art;
    private readonly FontLibrary fonts;
    private readonly OverlayFontBaker overlayFonts;
    private readonly FlashShader? flash;
    private readonly SoundCard? sound;
    private readonly AudioDirector audio;
    private readonly RaylibInput input = new();
    private readonly DisplayFollower display = new(new RaylibWindowControl());
    private readonly HostLoop loop;
    private readonly FrameDrawer drawer;
    private readonly ScreenshotTaker screenshot;
    private readonly RunSummary summary;
    private readonly SoundStage stage = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan last;
    private bool first = true;
    private long timedFrames;
    private double timedSeconds;
    private double slowest;
    private long allocatedAtOneSecond;
    private long allAllocatedAtOneSecond;
    private int collectionsAtOneSecond;

    public OpenWindow(GameSession session, HostOptions options, OverlayList overlays, ClipSynthesis clips, ILoggerFactory logs)
    {
        world = session.World;
        theater = session.Theater;
        this.options = options;
        this.overlays = overlays;
        log = logs.CreateLogger("OrbitWarden.Host");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
        Rlgl.DisableBackfaceCulling();
        art = ArtCatalog.Register(new ArtBook(logs.CreateLogger("OrbitWarden.Art")));
        art.Upload();
        fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, FontLibrary.FontFile));
        overlayFonts = new OverlayFontBaker(overlays, fonts);
        flash = FlashShader.TryLoad();
        if (flash is null)
        {
            HostLog.NoFlashShader(log);
        }

        sound = OpenSound(clips, out var voices);
        audio = new AudioDirector(voices, log);
        loop = new HostLoop(world, overlays, options.Autopilot ? new Autopilot() : null, roundFrameTimes: true);
        drawer = new FrameDrawer(art, fonts, flash);
        screenshot = new ScreenshotTaker(options.Screenshot, options.ScreenshotAt, log);
        summary = new RunSummary(world);

        // The art's painted canvases and the driver's copies made while uploading are garbage from here on.
        MemoryGiveBack.Now();
        last = clock.Elapsed;
    }

    /// <summary>Runs and draws one frame; false when the run has reached its length or the game asked to quit.</summary>
    public bool Frame()
    {
        var now = clock.Elapsed;
        var frameSeconds = first ? FirstFrame : (float)(now - last).TotalSeconds;
        last = now;
        first = false;
        TimeFrame(frameSeconds);

        input.Capture();
        display.BeforeFrame(world, input.Input.WasPressed(DisplayFollower.FullScreenKey));
        var screen = new Vector2(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
        world.Ui.ScreenSize = screen;
        if (loop.Frame(frameSeconds, input.Input))
        {
            drawer.World.Update(world);
        }

        // A replay from the high scores is drawn and heard in place of the game, which stands still under it.
        var shown = theater?.World ?? world;
        if (shown != world)
        {
            shown.Ui.ScreenSize = screen;
            shown.Ui.Layout();
            drawer.World.Update(shown);
        }

        stage.Begin(shown, screen);
        audio.Update(shown.Rendering.AudioSources, world.Audio, frameSeconds, stage);
        summary.AfterFrame(loop.Elapsed);
        Draw(shown, screen);

        var ending = options.Seconds is { } seconds && loop.Elapsed >= seconds - 1e-9;
        if (screenshot.AfterDrawing(loop.Elapsed, ending))
        {
            drawer.Redraw.DrawWholeNext();
        }

        drawer.BeforeShowing();
        Raylib.EndDrawing();
        overlayFonts.BakeNext(screen.Y);
        return !ending && !world.QuitRequested;
    }

    /// <summary>Logs the frame times, tells the run's summary and gives the exit code.</summary>
    public int Close()
    {
        if (timedFrames > 0)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtOneSecond;
            var allAllocated = GC.GetTotalAllocatedBytes(precise: true) - allAllocatedAtOneSecond;
            var collections = GC.CollectionCount(0) - collectionsAtOneSecond;
            HostLog.FrameTimes(log, timedFrames, timedSeconds * 1000d / timedFrames, slowest * 1000d, allocated / timedFrames, allAllocated / timedFrames, collections);
        }

        ConsoleText.TryWrite(Console.Error, summary.Finish() + "\n");
        return screenshot.Failed ? Program.ExitFailed : Program.ExitOk;
    }

    public void Dispose()
    {
        input.Dispose();
        drawer.Dispose();
        sound?.Dispose();
        flash?.Dispose();
        fonts.Dispose();
        art.Dispose();
    }

    /// <summary>Frame times and allocation from the second second on: the first holds the start-up.</summary>
    private void TimeFrame(float frameSeconds)
    {
        if (loop.Elapsed < 1d)
        {
            return;
        }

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

    /// <summary>Starts the frame's drawing and draws everything but the screenshot; the caller ends it.</summary>
    private void Draw(World shown, Vector2 screen)
    {
        Raylib.BeginDrawing();
        drawer.Draw(shown, overlays, screen, loop.Elapsed);
    }

    /// <summary>The sound card where there is one; otherwise a silent output, with one log line.</summary>
    private SoundCard? OpenSound(ClipSynthesis clips, out IVoiceOutput voices)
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
        MixBus.Attach();
        return new SoundCard(card);
    }

    /// <summary>Releases the clips, then the audio device.</summary>
    private sealed class SoundCard(RaylibVoices voices) : IDisposable
    {
        public void Dispose()
        {
            MixBus.Detach();
            voices.Dispose();
            Raylib.CloseAudioDevice();
        }
    }
}
