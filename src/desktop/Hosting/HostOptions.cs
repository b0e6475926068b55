using OrbitWarden.Desktop.Ads;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>What a run of the host is asked to do, read and checked from the settings.</summary>
internal sealed record HostOptions
{
    public const string DefaultScene = "Menu";
    public const double DefaultScreenshotAt = 1d;
    public const int DefaultFps = 60;
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;
    public const string ScreenshotExtension = ".png";

    /// <summary>A day: the longest run length or screenshot time the host takes.</summary>
    public const double MaxSeconds = 86400d;

    public bool Headless { get; init; }

    public string Scene { get; init; } = DefaultScene;

    /// <summary>Seconds of frame time to run before exiting; null runs until the window closes.</summary>
    public double? Seconds { get; init; }

    /// <summary>The random seed; null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>The preferences folder; null uses the user's local application data folder.</summary>
    public string? DataDir { get; init; }

    public string? Screenshot { get; init; }

    public double ScreenshotAt { get; init; } = DefaultScreenshotAt;

    public string? Trace { get; init; }

    /// <summary>A file to write the replay of the runs played to, when the host stops.</summary>
    public string? Record { get; init; }

    /// <summary>A replay file to play instead of a new run.</summary>
    public string? Replay { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>Target frames per second; 0 leaves the rate unlimited.</summary>
    public int Fps { get; init; } = DefaultFps;

    public bool Verbose { get; init; }

    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>The folder to write the game's icon files to instead of running; null runs the game.</summary>
    public string? ExportIcon { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>Borderless full screen when true, a window when false; null keeps the player's saved choice.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>How the stand-in advertising behaves.</summary>
    public AdSettings Ads { get; init; } = AdSettings.Default;

    /// <exception cref="UsageException">A setting that is empty, not of its kind or out of its range.</exception>
    public static HostOptions Read(SettingReader settings)
    {
        var options = new HostOptions
        {
            Headless = settings.Bool(SettingKeys.Headless),
            Scene = settings.Text(SettingKeys.Scene) ?? DefaultScene,
            Seconds = settings.Number(SettingKeys.Seconds, 0d, MaxSeconds, "seconds", aboveMin: true),
            Seed = settings.Integer(SettingKeys.Seed, int.MinValue, int.MaxValue),
            DataDir = settings.Text(SettingKeys.DataDir),
            Screenshot = settings.Text(SettingKeys.Screenshot),
            ScreenshotAt = settings.Number(SettingKeys.ScreenshotAt, 0d, MaxSeconds, "seconds") ?? DefaultScreenshotAt,
            Trace = settings.Text(SettingKeys.Trace),
            Record = settings.Text(SettingKeys.Record),
            Replay = settings.Text(SettingKeys.Replay),
            Autopilot = settings.Bool(SettingKeys.Autopilot),
            Fps = settings.Integer(SettingKeys.Fps, 0, 1000) ?? DefaultFps,
            Verbose = settings.Bool(SettingKeys.Verbose),
            Help = settings.Bool(SettingKeys.Help),
            Version = settings.Bool(SettingKeys.Version),
            ExportIcon = settings.Text(SettingKeys.ExportIcon),
            WindowWidth = settings.Integer(SettingKeys.WindowWidth, 320, 16384, "a width in pixels") ?? DefaultWindowWidth,
            WindowHeight = settings.Integer(SettingKeys.WindowHeight, 200, 16384, "a height in pixels") ?? DefaultWindowHeight,
            Fullscreen = settings.OptionalBool(SettingKeys.WindowFullscreen),
            Ads = AdSettings.From(settings),
        };

        // The game reads the advertising identifiers itself; given empty, they are as wrong as any other value.
        _ = settings.Text(Game.Advertising.AdSettingKeys.AppId);
        _ = settings.Text(Game.Advertising.AdSettingKeys.InterstitialUnit);
        _ = settings.Text(Game.Advertising.AdSettingKeys.RewardedUnit);

        CheckLeaderboard(settings);

        if (options.Headless && options.Screenshot is not null)
        {
            throw new UsageException("--screenshot needs a window; it cannot be used with --headless");
        }

        if (options.Screenshot is { } shot)
        {
            CheckFile(settings, SettingKeys.Screenshot, shot);
            if (!string.Equals(Path.GetExtension(shot), ScreenshotExtension, StringComparison.OrdinalIgnoreCase))
            {
                throw settings.Bad(SettingKeys.Screenshot, shot, $"must name a {ScreenshotExtension} file (screenshots are saved as PNG only)");
            }
        }

        if (options.Trace is { } trace)
        {
            CheckFile(settings, SettingKeys.Trace, trace);
        }

        if (options.Record is { } record)
        {
            CheckFile(settings, SettingKeys.Record, record);
        }

        CheckReplay(options);

        return options;
    }

    /// <summary>
    /// A shared leaderboard is an http or https address ending in "/" with both of its codes; the game reads them
    /// itself. The write code is a secret, so a wrong one is never echoed.
    /// </summary>
    private static void CheckLeaderboard(SettingReader settings)
    {
        var url = settings.Text(Game.Leaderboard.LeaderboardSettingKeys.Url);
        var writeCode = settings.Text(Game.Leaderboard.LeaderboardSettingKeys.PrivateCode);
        var readCode = settings.Text(Game.Leaderboard.LeaderboardSettingKeys.PublicCode);
        if (url is null)
        {
            if (writeCode is not null || readCode is not null)
            {
                throw new UsageException($"{Game.Leaderboard.LeaderboardSettingKeys.PrivateCode} and {Game.Leaderboard.LeaderboardSettingKeys.PublicCode} need {Game.Leaderboard.LeaderboardSettingKeys.Url}, the address of the board they belong to");
            }

            return;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps) || !url.EndsWith('/'))
        {
            throw settings.Bad(Game.Leaderboard.LeaderboardSettingKeys.Url, url, "must be an http:// or https:// address ending in /");
        }

        if (!OrbitWarden.Leaderboard.CodePair.IsWriteCode(writeCode))
        {
            throw settings.Bad(Game.Leaderboard.LeaderboardSettingKeys.PrivateCode, null, "must be the board's write code: 44 characters of A–Z, a–z, 0–9 and _");
        }

        if (!OrbitWarden.Leaderboard.CodePair.IsReadCode(readCode))
        {
            throw settings.Bad(Game.Leaderboard.LeaderboardSettingKeys.PublicCode, readCode, "must be the board's read code: 24 lowercase hexadecimal digits");
        }
    }

    /// <summary>A replay brings its own seed, saved progress and requests: nothing may be asked of it that would change them.</summary>
    private static void CheckReplay(HostOptions options)
    {
        if (options.Replay is null)
        {
            return;
        }

        var clash = options.Autopilot ? "--autopilot" : options.Seed is not null ? "--seed" : options.Record is not null ? "--record" : null;
        if (clash is not null)
        {
            throw new UsageException($"--replay plays a recorded run as it was; {clash} cannot be given with it");
        }
    }

    /// <summary>A file to write must not be a folder; found out now, not when the run has started.</summary>
    private static void CheckFile(SettingReader settings, string key, string path)
    {
        if (Directory.Exists(path) || path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
        {
            throw settings.Bad(key, null, $"must name a file, and '{path}' is a folder");
        }
    }
}
