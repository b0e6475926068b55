using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using OrbitWarden.Desktop.Ads;
using OrbitWarden.Desktop.Leaderboard;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Desktop.Replays;
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>The game's world for one run: preferences opened, the game configured, the trace opened and the first scene loaded.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly DataFolderLock? folderLock;
    private readonly LocalLeaderboard? localBoard;
    private readonly string? recordPath;
    private readonly ILogger? log;

    private GameSession(World world, PrefsStore prefs, DataFolderLock? folderLock, LocalLeaderboard? localBoard)
    {
        World = world;
        Prefs = prefs;
        this.folderLock = folderLock;
        this.localBoard = localBoard;
    }

    private GameSession(World world, PrefsStore prefs, DataFolderLock folderLock, LocalLeaderboard localBoard, RunRecorder recorder, BestRun bestRun, string? recordPath, ILogger log)
        : this(world, prefs, folderLock, localBoard)
    {
        Recorder = recorder;
        BestRun = bestRun;
        this.recordPath = recordPath;
        this.log = log;
    }

    public World World { get; }

    public PrefsStore Prefs { get; }

    /// <summary>Records every run of the session; null while a replay plays.</summary>
    public RunRecorder? Recorder { get; }

    /// <summary>The player's best run, kept in the data folder; null while a replay plays.</summary>
    public BestRun? BestRun { get; }

    /// <summary>Plays replays over the game from the high scores; null while a replay plays from the command line.</summary>
    public ReplayTheater? Theater { get; private init; }

    /// <summary>Plays the replay given with --replay; null for a session of new runs.</summary>
    public ReplayDriver? Replay { get; private init; }

    /// <exception cref="UsageException">No scene of that name, or a trace file that cannot be written.</exception>
    /// <exception cref="DataFolderInUseException">Another copy of the game runs on the same data folder.</exception>
    public static GameSession Start(HostOptions options, IConfiguration settings, ILoggerFactory logs, OverlayList overlays)
    {
        if (options.Replay is { } replayPath)
        {
            return StartReplay(options, replayPath, settings, logs);
        }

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
            var log = logs.CreateLogger("OrbitWarden.Host");
            var recorder = new RunRecorder { KeepFinishedRuns = options.Record is not null };
            var bestRun = new BestRun(dataDirectory, log);
            recorder.RunEnded += bestRun.Offer;
            recorder.RunEnded += _ => MemoryGiveBack.TrimNativeHeapSoon();
            var theater = new ReplayTheater(bestRun, settings, gameLog);
            // A window session's runs are timed by the board; a run given its seed (--seed) or played headless keeps its own.
            var tokens = options.Headless || options.Seed is not null ? null : new RunTokens();
            var world = new World(new WorldOptions { Seed = seed, Log = gameLog, Prefs = prefs, Settings = settings, Services = tokens is null ? [ads, localBoard, recorder, theater] : [ads, localBoard, recorder, theater, tokens] });
            world.Time.TargetFrameRate = options.Fps;
            world.Time.FrameRateLocked = settings[SettingKeys.Fps] is not null;
            GameSetup.Configure(world);
            ApplySettings(world, options);
            overlays.Add(new AdCardOverlay(ads, closesByItself: options.Headless || options.Autopilot));
            overlays.Add(theater);
            CheckScene(world, options.Scene);
            CheckOutputs(options, dataDirectory);
            OpenTrace(world, options.Trace);
            HostLog.Starting(log, options.Scene, seed);
            tokens?.Ask(world);
            world.Scenes.LoadNow(options.Scene);
            return new GameSession(world, prefs, folderLock, localBoard, recorder, bestRun, options.Record, log) { Theater = theater };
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
            FinishRecording();
            localBoard?.Dispose();
            World.Trace.Dispose();
        }
        finally
        {
            Prefs.Dispose();
            folderLock?.Dispose();
        }
    }

    /// <summary>
    /// A replay plays in a world of its own: the saved progress it recorded, in memory, so the player's own is never
    /// read or changed; no advertising and no leaderboard; the run's scene loaded by the replay itself.
    /// </summary>
    /// <exception cref="UsageException">The file cannot be read, is not a replay or cannot be played on this build.</exception>
    private static GameSession StartReplay(HostOptions options, string path, IConfiguration settings, ILoggerFactory logs)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.ReadFile(path);
        }
        catch (Exception error) when (error is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--replay: cannot play '{path}': {error.Message}");
        }

        if (ReplayCheck.Refusal(replay, ReplayLimits.Default) is { } refusal)
        {
            throw new UsageException($"--replay: cannot play '{path}': {refusal}");
        }

        var driver = new ReplayDriver(replay, new WorldOptions { Log = logs.CreateLogger("OrbitWarden.Game"), Settings = settings });
        var world = driver.World;
        world.Time.TargetFrameRate = options.Fps;
        world.Time.FrameRateLocked = true;
        GameSettings.Apply(world);
        OpenTrace(world, options.Trace);
        return new GameSession(world, world.Prefs, null, null) { Replay = driver };
    }

    /// <summary>Writes the --record file with every run of the session, the one still playing as far as it got.</summary>
    private void FinishRecording()
    {
        if (Recorder is null)
        {
            return;
        }

        Recorder.TakeScore();
        BestRun?.Flush();
        if (recordPath is null || Recorder.Runs.Count == 0)
        {
            return;
        }

        try
        {
            ReplayFile.WriteFile(recordPath, new Replay(BuildId.Current, [.. Recorder.Runs]));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ReplayLog.RecordNotWritten(log!, recordPath, error.Message);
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
