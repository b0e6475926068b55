using System.Diagnostics;
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Desktop.Text;
using OrbitWarden.Engine;
using Raylib_cs;

namespace OrbitWarden.Bench;

/// <summary>
/// One screen of the game in a window at 60 frames a second, drawn as the game draws it, for
/// <see cref="GameCpuBenchmark"/>: a seeded run is brought to the screen (played ahead without drawing where it
/// is reached in play), then runs in real time until the benchmark stops it.
/// </summary>
internal static class CpuScreenWindow
{
    public const int FramesPerSecond = 60;

    /// <summary>A window left behind by a benchmark that died closes by itself.</summary>
    public static readonly TimeSpan Longest = TimeSpan.FromSeconds(90);

    public static readonly string[] Screens = ["play", "menu", "shop", "settings", "highscores", "pause", "gameover", "advert"];

    private const float Step = 1f / FramesPerSecond;
    public const int ReadyAfterFrames = 30;

    /// <summary>Where play and pause are measured: the seeded run twenty seconds in.</summary>
    private const int PlayAheadFrames = 20 * FramesPerSecond;

    /// <summary>Set in the environment: a folder to save each screen to, a second in, as SCREEN-WIDTHxHEIGHT.png.</summary>
    private const string ShotVariable = "GAME_CPU_SCREENSHOTS";

    private const int ShotAtFrame = FramesPerSecond;

    private const int GameOverWithin = 900 * FramesPerSecond;

    public static void Open(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        Raylib.SetTargetFPS(FramesPerSecond);
        Rlgl.DisableBackfaceCulling();
    }

    public static void TellReady(int frame)
    {
        if (frame == ReadyAfterFrames)
        {
            Console.WriteLine(GameCpuBenchmark.ReadyLine);
            Console.Out.Flush();
        }
    }

    /// <summary>
    /// Shows the screen until the benchmark stops it; a <paramref name="watcher"/> sees each frame once drawn, before
    /// it is shown, the run then stepping a fixed 1/60 s with no frame cap until the watcher has seen enough.
    /// </summary>
    public static void Run(string screen, int width, int height, IFrameWatcher? watcher = null)
    {
        Open(width, height, screen);
        if (watcher is not null)
        {
            Raylib.SetTargetFPS(0);
        }

        var data = Directory.CreateTempSubdirectory("orbitwarden-cpu-");
        try
        {
            using var art = ArtCatalog.Register(new ArtBook(NullLogger.Instance));
            art.Upload();
            using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, FontLibrary.FontFile));
            using var flash = FlashShader.TryLoad();
            var size = new Vector2(width, height);
            var scene = screen switch
            {
                "play" or "pause" or "gameover" or "advert" => "GameScene",
                "shop" => "Shop",
                "highscores" => "HighScores",
                _ => "Menu",
            };
            var overlays = new OverlayList();
            using var session = Session(scene, data.FullName, overlays);
            var world = session.World;
            world.Ui.ScreenSize = size;
            var input = new HostInput(["escape"]);
            var loop = BringTo(screen, world, overlays, input);
            using var drawer = new FrameDrawer(art, fonts, flash);
            var folder = Environment.GetEnvironmentVariable(ShotVariable);
            var shot = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, $"{screen}-{width}x{height}.png");
            var damage = new DamageTally();
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed;
            var stop = clock.Elapsed + Longest;
            for (var frame = 1; !Raylib.WindowShouldClose() && clock.Elapsed < stop; frame++)
            {
                var now = clock.Elapsed;
                // A run that saves its screens steps a fixed 1/60 s, so that two builds show the same frame.
                var seconds = frame == 1 || shot is not null || watcher is not null ? Step : (float)(now - last).TotalSeconds;
                last = now;
                world.Ui.ScreenSize = size;
                if (loop.Frame(seconds, input))
                {
                    drawer.World.Update(world);
                }

                Raylib.BeginDrawing();
                drawer.Draw(world, overlays, size, loop.Elapsed);
                if (frame == ShotAtFrame && shot is not null)
                {
                    Shoot(shot);
                }

                var more = watcher?.Drawn(frame) ?? true;
                drawer.BeforeShowing();
                Raylib.EndDrawing();
                TellReady(frame);
                damage.Add(frame, drawer.Redraw);
                if (!more)
                {
                    break;
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
            data.Delete(recursive: true);
        }
    }

    private static GameSession Session(string scene, string dataDir, OverlayList overlays)
    {
        var given = new Dictionary<string, string?>
        {
            [SettingKeys.Scene] = scene,
            [SettingKeys.Seed] = "1",
            [SettingKeys.DataDir] = dataDir,
        };
        var settings = HostSettings.Build(AppContext.BaseDirectory, given);
        var options = HostOptions.Read(new SettingReader(settings));
        return GameSession.Start(options, settings, NullLoggerFactory.Instance, overlays);
    }

    /// <summary>Plays the seeded run ahead, without drawing, to the screen; the loop that then runs it in real time.</summary>
    private static HostLoop BringTo(string screen, World world, OverlayList overlays, HostInput input)
    {
        var still = new HostLoop(world, overlays, autopilot: null);
        switch (screen)
        {
            case "play":
            case "pause":
                var piloted = new HostLoop(world, overlays, new Desktop.Autopilot());
                for (var i = 0; i < PlayAheadFrames; i++)
                {
                    piloted.Frame(Step, input);
                }

                if (screen == "play")
                {
                    return piloted;
                }

                Press(still, input);
                break;
            case "gameover":
                var pilot = new HostLoop(world, overlays, new Desktop.Autopilot());
                // The advertisement the game shows over a fallen planet is closed with Escape, as a player would.
                for (var i = 0; i < GameOverWithin && (overlays.AnyShowing || world.Find("GameOverPanel") is not { ActiveInHierarchy: true }); i++)
                {
                    var close = overlays.AnyShowing && i % 2 == 0;
                    input.SetKey(0, close, close);
                    pilot.Frame(Step, input);
                }

                input.SetKey(0, isHeld: false, wasPressed: false);

                break;
            case "advert":
                var played = new HostLoop(world, overlays, new Desktop.Autopilot());
                for (var i = 0; i < GameOverWithin && !overlays.AnyShowing; i++)
                {
                    played.Frame(Step, input);
                }

                break;
            case "settings":
                still.Frame(Step, input);
                Click(still, world, input, "SettingsButton");
                break;
        }

        return still;
    }

    private static void Shoot(string file)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
    }

    private static void Press(HostLoop loop, HostInput input)
    {
        input.SetKey(0, isHeld: true, wasPressed: true);
        loop.Frame(Step, input);
        input.SetKey(0, isHeld: false, wasPressed: false);
        loop.Frame(Step, input);
    }

    private static void Click(HostLoop loop, World world, HostInput input, string button)
    {
        world.Ui.Layout();
        var rect = world.Find(button)?.Get<UiRect>() ?? throw new InvalidOperationException($"no {button} on the screen");
        var at = world.Ui.ScreenRectOf(rect).Center;
        input.SetPointer(at, isHeld: true, wasPressed: true);
        loop.Frame(Step, input);
        input.SetPointer(at, isHeld: false, wasPressed: false);
        loop.Frame(Step, input);
    }
}
