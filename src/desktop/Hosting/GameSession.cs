using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using OrbitWarden.Desktop.Ads;
using OrbitWarden.Desktop.Leaderboard;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>The game's world for one run: preferences opened, the game configured, the trace opened and the first scene loaded.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly DataFolderLock folderLock;
    private readonly LocalLeaderboard localBoard;

    private GameSession(World world, PrefsStore prefs, DataFolderLock folderLock, LocalLeaderboard localBoard)
    {
        World = world;
        Prefs = prefs;
        this.folderLock = folderLock;
        this.localBoard = localBoard;
    }

    public World World { get; }

    public PrefsStore Prefs { get; }

    /// <exception cref="UsageException">No scene of that name, or a trace file that cannot be written.</exception>
    /// <exception cref="DataFolderInUseException">Another copy of the game runs on the same data folder.</exception>
    public static GameSession Start(HostOptions options, IConfiguration settings, ILoggerFactory logs, OverlayList overlays)
    {
        var seed = options.Seed ?? Random.Shared.Next();
        var dataDirectory = options.DataDir ?? PrefsStore.DefaultDirectory();
        CheckDataFolder(dataDirectory, options.DataDir is not null);
        var folderLock = DataFolderLock.Take(dataDirectory);
        PrefsStore? prefs = null;
        LocalLeaderboard? localBoard = null;
        try
        {
            prefs = PrefsStore.Open(dataDirectory, logs.CreateLogger("OrbitWarden.Prefs"), folderLock.WriteRefusal);
            var gameLog = logs.CreateLogger("OrbitWarden.Game");

            // Events of the stand-in SDK wait for their handlers when headless; no person closes its cards there or under the autopilot.
            var ads = new StandInAdService(options.Ads, gameLog, awaitEvents: options.Headless);
            localBoard = new LocalLeaderboard(prefs, dataDirectory, logs.CreateLogger("OrbitWarden.Leaderboard"));
            var world = new World(new WorldOptions { Seed = seed, Log = gameLog, Prefs = prefs, Settings = settings, Services = [ads, localBoard] });
            world.Time.TargetFrameRate = options.Fps;
            world.Time.FrameRateLocked = settings[SettingKeys.Fps] is not null;
            GameSetup.Configure(world);
            ApplySettings(world, options);
            overlays.Add(new AdCardOverlay(ads, closesByItself: options.Headless || options.Autopilot));
            CheckScene(world, options.Scene);
            CheckOutputs(options, dataDirectory);
            OpenTrace(world, options.Trace);
            var log = logs.CreateLogger("OrbitWarden.Host");
            HostLog.Starting(log, options.Scene, seed);
            world.Scenes.LoadNow(options.Scene);
            return new GameSession(world, prefs, folderLock, localBoard);
        }
        catch
        {
            localBoard?.Dispose();
            prefs?.Dispose();
            folderLock.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        try
        {
            localBoard.Dispose();
            World.Trace.Dispose();
        }
        finally
        {
            Prefs.Dispose();
            folderLock.Dispose();
        }
    }

    /// <summary>The player's saved settings from the first frame on; a full-screen request at start is saved as their choice.</summary>
    private static void ApplySettings(World world, HostOptions options)
    {
        if (options.Fullscreen is { } fullScreen)
        {
            world.Prefs.Set(SettingsKeys.FullScreen, fullScreen ? 1 : 0);
        }

        GameSettings.Apply(world);
    }

    /// <summary>
    /// A data folder that cannot be made (a file in its place, /proc, a folder without the right to create it) is a
    /// start-up error: playing on would save nothing and tell a window player nothing.
    /// </summary>
    private static void CheckDataFolder(string dataDirectory, bool given)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var fix = given ? "give another folder" : "give a folder that can be used with --data-dir DIR";
            throw new UsageException($"{(given ? "--data-dir" : "the data folder")} '{dataDirectory}' cannot be used as the data folder: {error.Message}; {fix}");
        }
    }

    private static void CheckScene(World world, string scene)
    {
        if (world.Scenes.IndexOf(scene) < 0)
        {
            var names = new List<string>();
            for (var i = 0; i < world.Scenes.Count; i++)
            {
                names.Add(world.Scenes.NameAt(i));
            }

            throw new UsageException($"there is no scene named '{scene}'; the scenes are {string.Join(", ", names)}");
        }
    }

    private static void CheckOutputs(HostOptions options, string dataDirectory)
    {
        if (options.Trace is { } trace)
        {
            OutputFileCheck.Check("--trace", trace, dataDirectory, png: false);
        }

        if (options.Screenshot is { } shot)
        {
            OutputFileCheck.Check("--screenshot", shot, dataDirectory, png: true);
        }
    }

    private static void OpenTrace(World world, string? trace)
    {
        if (trace is null)
        {
            return;
        }

        try
        {
            world.Trace.Open(trace);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--trace: cannot write '{trace}': {error.Message}");
        }
    }
}
