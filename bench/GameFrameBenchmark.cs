using System.Diagnostics;
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Ads;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Desktop.Text;
using OrbitWarden.Engine;
using OrbitWarden.Game.Planet;
using Raylib_cs;

namespace OrbitWarden.Bench;

/// <summary>
/// Whole game frames in a real window: the autopilot plays a seeded run, and its busiest ten seconds of play
/// (the most sprites in view while the planet stands, found by a first run without drawing) are played again and drawn at
/// fixed 1/60 s steps, frame rate unlimited. A second stretch is the busiest ten seconds of the endless phase
/// (600-1200 host s of a run in which every revive is granted, so the waves pile up), reported on its own lines. The
/// twelve seconds before a stretch are drawn untimed, as play would have drawn them. Each game frame (update, drawing,
/// swap) is followed by an empty frame (clear and swap only), so a busy moment of the machine hits both alike. Needs a display with room for
/// 1920×1080: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench -- game-frame
/// </summary>
internal sealed class GameFrameBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;
    private const int StretchFrames = 600;
    private const int Seed = 1;

    /// <summary>Frames drawn, untimed, before a stretch: in play every frame before it was drawn, so its first ones are warm.</summary>
    private const int WarmFrames = 60 * 12;

    /// <summary>The seeded run's wave script sends its last ships at about 315 s.</summary>
    private static readonly Stretch Waves = new("game-frame", 0, 60 * 330, Endless: false);

    /// <summary>Past the script the endless waves grow; around 900 host s several hundred sprites are in view.</summary>
    private static readonly Stretch EndlessPhase = new("game-frame-endless", 60 * 600, 60 * 1200, Endless: true);
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];

    public string Name => "game-frame";

    public string Description => "autopilot's busiest 10 s drawn in a window at 1280x720 and 1920x1080 (needs a display)";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("game-frame: no display; run it under Xvfb: xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench -- game-frame");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Sizes[0].Width, Sizes[0].Height, "game-frame benchmark");
        Raylib.SetTargetFPS(0);
        Rlgl.DisableBackfaceCulling();
        try
        {
            using var art = ArtCatalog.Register(new ArtBook(NullLogger.Instance));
            art.Upload();
            using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, FontLibrary.FontFile));
            using var flash = FlashShader.TryLoad();
            foreach (var (width, height) in Sizes)
            {
                if (Resize(width, height))
                {
                    Measure(art, fonts, flash, new Vector2(width, height), Waves);
                    Measure(art, fonts, flash, new Vector2(width, height), EndlessPhase);
                }
                else
                {
                    Console.WriteLine($"game-frame: the window could not be made {width}x{height}; give the display room for it");
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        for (var i = 0; i < 30 && (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height); i++)
        {
            EmptyFrame();
        }

        return Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height;
    }

    private static void Measure(ArtBook art, FontLibrary fonts, FlashShader? flash, Vector2 screen, Stretch stretch)
    {
        var (from, scanned) = BusiestStretch(screen, stretch);
        using var run = new PlayedRun(screen, stretch.Endless);
        using var drawer = new FrameDrawer(art, fonts, flash);
        for (var i = 0; i < from; i++)
        {
            if (run.Frame())
            {
                drawer.World.Update(run.World);
            }

            if (i >= from - WarmFrames)
            {
                Raylib.BeginDrawing();
                drawer.Draw(run.World, run.Overlays, screen, run.Loop.Elapsed);
                drawer.BeforeShowing();
                Raylib.EndDrawing();
                EmptyFrame();
            }
        }

        var atStart = SpritesInView(run.World);
        var game = new double[StretchFrames];
        var empty = new double[StretchFrames];
        var fills = new int[StretchFrames];
        var binds = new int[StretchFrames];
        var updates = new double[StretchFrames];
        var draws = new double[StretchFrames];
        var swaps = new double[StretchFrames];
        var play = new double[StretchFrames];
        var playFrames = 0;
        var repaintsBefore = drawer.BackdropRepaints;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var collectionsBefore = GC.CollectionCount(0);
        for (var i = 0; i < StretchFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            if (run.Frame())
            {
                drawer.World.Update(run.World);
            }

            var drawing = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            drawer.Draw(run.World, run.Overlays, screen, run.Loop.Elapsed);
            var swapping = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var end = Stopwatch.GetTimestamp();
            game[i] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            updates[i] = Stopwatch.GetElapsedTime(start, drawing).TotalMilliseconds;
            draws[i] = Stopwatch.GetElapsedTime(drawing, swapping).TotalMilliseconds;
            swaps[i] = Stopwatch.GetElapsedTime(swapping, end).TotalMilliseconds;
            if (!run.Overlays.AnyShowing)
            {
                play[playFrames++] = game[i];
            }

            fills[i] = drawer.Fills + WindowCoveringImages(run.World, screen);
            binds[i] = drawer.World.Binds;

            start = Stopwatch.GetTimestamp();
            EmptyFrame();
            empty[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        var collections = GC.CollectionCount(0) - collectionsBefore;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / StretchFrames;
        var repaints = drawer.BackdropRepaints - repaintsBefore;
        Array.Sort(game);
        Array.Sort(empty);
        Array.Sort(fills);
        Array.Sort(binds);
        Array.Sort(updates);
        Array.Sort(draws);
        Array.Sort(swaps);
        var playSorted = play[..playFrames];
        Array.Sort(playSorted);
        Console.WriteLine(FormattableString.Invariant(
            $"{stretch.Name}: width={screen.X} height={screen.Y} frames={StretchFrames} p50_ms={Percentile(game, 0.5):F2} p99_ms={Percentile(game, 0.99):F2} empty_ms={Percentile(empty, 0.5):F2} fills={fills[StretchFrames / 2]} binds={binds[StretchFrames / 2]}"));
        Console.WriteLine(FormattableString.Invariant(
            $"{stretch.Name}-detail: from_s={from * Step:F1} to_s={(from + StretchFrames) * Step:F1} sprites_in_view_at_start={atStart} in_the_first_run={scanned} empty_p99_ms={Percentile(empty, 0.99):F2} most_fills={fills[^1]} most_binds={binds[^1]} backdrop_repaints={repaints} alloc_bytes_per_frame={allocated / (double)StretchFrames:F1} collections={collections}"));
        Console.WriteLine(FormattableString.Invariant(
            $"{stretch.Name}-parts: width={screen.X} update_ms={Percentile(updates, 0.5):F2} draw_ms={Percentile(draws, 0.5):F2} swap_ms={Percentile(swaps, 0.5):F2} swap_p99_ms={Percentile(swaps, 0.99):F2} cpu_ms_per_frame={cpu:F1} play_frames={playFrames} play_p50_ms={Percentile(playSorted, 0.5):F2} play_p99_ms={Percentile(playSorted, 0.99):F2}"));
    }

    /// <summary>The first frame of the ten seconds of play with the most sprites in view, and the count at that frame.</summary>
    private static (int From, int SpritesAtStart) BusiestStretch(Vector2 screen, Stretch stretch)
    {
        using var run = new PlayedRun(screen, stretch.Endless);
        for (var i = 0; i < stretch.ScanFrom; i++)
        {
            run.Frame();
        }

        var counts = new List<int>();
        for (var i = stretch.ScanFrom; i < stretch.ScanTo; i++)
        {
            var ran = run.Frame();

            // In the waves, frames behind the game-over panel, or with the planet fallen, are no play to measure.
            // In the endless phase the planet falls every few seconds and is revived: the world behind the panel is
            // drawn all the same, so every frame counts its sprites.
            var stopped = !ran || HpBar.isDead;
            counts.Add(!stopped || stretch.Endless ? SpritesInView(run.World) : int.MinValue / StretchFrames);
        }

        var best = 0;
        var bestSum = long.MinValue;
        var sum = 0L;
        for (var i = 0; i < counts.Count; i++)
        {
            sum += counts[i];
            if (i >= StretchFrames)
            {
                sum -= counts[i - StretchFrames];
            }

            if (i >= StretchFrames - 1 && sum > bestSum)
            {
                bestSum = sum;
                best = i - StretchFrames + 1;
            }
        }

        // The count after frame `best` is what the measured run sees before its first timed frame.
        return (stretch.ScanFrom + best + 1, counts[best]);
    }

    private static int SpritesInView(World world)
    {
        var sprites = world.Rendering.Sprites;
        var count = 0;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite.Enabled && sprite.Object.ActiveInHierarchy)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Interface images that cover the whole window, each one more full-window fill.</summary>
    private static int WindowCoveringImages(World world, Vector2 screen)
    {
        var count = 0;
        var elements = world.Ui.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i] is UiImage { Enabled: true } image && image.Object.ActiveInHierarchy && image.Color.A > 0f)
            {
                var rect = image.ScreenRect;
                count += rect.X <= 0f && rect.Y <= 0f && rect.Right >= screen.X && rect.Bottom >= screen.Y ? 1 : 0;
            }
        }

        return count;
    }

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    private static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>A seeded autopilot run of the game scene with a fresh store, stepped 1/60 s at a time.</summary>
    private sealed class PlayedRun : IDisposable
    {
        private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("orbitwarden-bench-");
        private readonly GameSession session;
        private readonly HostInput idle = new([]);
        private readonly Vector2 screen;

        public PlayedRun(Vector2 screen, bool endless)
        {
            this.screen = screen;
            // Ad events wait for their handlers, as in a headless run, so that both runs of a size play alike.
            var given = new Dictionary<string, string?>
            {
                [SettingKeys.Headless] = "true",
                [SettingKeys.Scene] = "GameScene",
                [SettingKeys.Seed] = Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                [SettingKeys.Autopilot] = "true",
                [SettingKeys.DataDir] = data.FullName,
                [SettingKeys.Fps] = "0",
            };
            if (endless)
            {
                given[AdSettings.RewardedFailEveryKey] = "0";
            }

            var settings = HostSettings.Build(AppContext.BaseDirectory, given);
            var options = HostOptions.Read(new SettingReader(settings));
            Overlays = new OverlayList();
            session = GameSession.Start(options, settings, NullLoggerFactory.Instance, Overlays);
            Loop = new HostLoop(session.World, Overlays, new Desktop.Autopilot());
        }

        public World World => session.World;

        public OverlayList Overlays { get; }

        public HostLoop Loop { get; }

        /// <summary>One host frame; true when the world ran.</summary>
        public bool Frame()
        {
            World.Ui.ScreenSize = screen;
            return Loop.Frame(Step, idle);
        }

        public void Dispose()
        {
            session.Dispose();
            data.Delete(recursive: true);
        }
    }

    /// <summary>Where to look for the busiest ten seconds, in host frames, and the name its lines carry.</summary>
    private sealed record Stretch(string Name, int ScanFrom, int ScanTo, bool Endless);
}
