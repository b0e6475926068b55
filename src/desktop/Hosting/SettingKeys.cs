/*
 * Names the settings as they are looked up in the merged configuration, and joins them in Known
 * with the advertising and leaderboard keys. SettingReader.UnknownSettings warns about a setting
 * missing from the list it is given, so a new constant belongs in Known as well.
 */
namespace OrbitWarden.Desktop.Hosting;

/// <summary>The host's settings keys, shared by appsettings.json, ORBITWARDEN_ variables and the command line.</summary>
internal static class SettingKeys
{
    /// <summary>
    /// Configuration keys ignore case, so two names here must differ by more than their capitals.
    /// </summary>
    public const string Headless = "Headless";
    public const string Scene = "Scene";
    public const string Seconds = "Seconds";
    public const string Seed = "Seed";
    public const string DataDir = "DataDir";
    public const string Screenshot = "Screenshot";
    public const string ScreenshotAt = "ScreenshotAt";
    public const string Trace = "Trace";
    public const string Record = "Record";
    public const string Replay = "Replay";
    public const string Autopilot = "Autopilot";
    public const string Fps = "Fps";
    public const string Verbose = "Verbose";
    public const string Help = "Help";
    public const string Version = "Version";
    public const string ExportIcon = "ExportIcon";
    /// <summary>
    /// The colon places the key inside the Window section, as a nested object in JSON; an
    /// environment variable writes it as two underscores, so this one ends in Window__Width.
    /// </summary>
    public const string WindowWidth = "Window:Width";
    public const string WindowHeight = "Window:Height";
    public const string WindowFullscreen = "Window:Fullscreen";

    /// <summary>Every setting the game reads: the host's, the stand-in advertising's, the advertising identifiers and the shared leaderboard's.</summary>
    public static readonly string[] Known =
    [
        Headless, Scene, Seconds, Seed, DataDir, Screenshot, ScreenshotAt, Trace, Record, Replay, Autopilot, Fps, Verbose, Help, Version, ExportIcon,
        WindowWidth, WindowHeight, WindowFullscreen,
        .. Ads.AdSettings.Keys,
        Game.Advertising.AdSettingKeys.AppId, Game.Advertising.AdSettingKeys.InterstitialUnit, Game.Advertising.AdSettingKeys.RewardedUnit,
        Game.Leaderboard.LeaderboardSettingKeys.Url, Game.Leaderboard.LeaderboardSettingKeys.PrivateCode, Game.Leaderboard.LeaderboardSettingKeys.PublicCode,
    ];
}
