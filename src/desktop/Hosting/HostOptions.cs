using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>What a run of the host is asked to do, read and checked from the settings.</summary>
internal sealed record HostOptions
{
    public const string DefaultScene = "Menu";
    public const double DefaultScreenshotAt = 1d;
    public const int DefaultFps = 60;
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;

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

    public bool Autopilot { get; init; }

    /// <summary>Target frames per second; 0 leaves the rate unlimited.</summary>
    public int Fps { get; init; } = DefaultFps;

    public bool Verbose { get; init; }

    public bool Help { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    public bool Fullscreen { get; init; }

    /// <exception cref="UsageException">A setting that is not of its kind or out of its range.</exception>
    public static HostOptions Read(IConfiguration settings)
    {
        var options = new HostOptions
        {
            Headless = Bool(settings, SettingKeys.Headless),
            Scene = Text(settings, SettingKeys.Scene) ?? DefaultScene,
            Seconds = Number(settings, SettingKeys.Seconds, "a number of seconds above 0", static v => v > 0d),
            Seed = Integer(settings, SettingKeys.Seed, "a whole number", static _ => true),
            DataDir = Text(settings, SettingKeys.DataDir),
            Screenshot = Text(settings, SettingKeys.Screenshot),
            ScreenshotAt = Number(settings, SettingKeys.ScreenshotAt, "a number of seconds from 0", static v => v >= 0d) ?? DefaultScreenshotAt,
            Trace = Text(settings, SettingKeys.Trace),
            Autopilot = Bool(settings, SettingKeys.Autopilot),
            Fps = Integer(settings, SettingKeys.Fps, "a whole number from 0 to 1000", static v => v is >= 0 and <= 1000) ?? DefaultFps,
            Verbose = Bool(settings, SettingKeys.Verbose),
            Help = Bool(settings, SettingKeys.Help),
            WindowWidth = Integer(settings, SettingKeys.WindowWidth, "a width in pixels from 320 to 16384", static v => v is >= 320 and <= 16384) ?? DefaultWindowWidth,
            WindowHeight = Integer(settings, SettingKeys.WindowHeight, "a height in pixels from 200 to 16384", static v => v is >= 200 and <= 16384) ?? DefaultWindowHeight,
            Fullscreen = Bool(settings, SettingKeys.WindowFullscreen),
        };

        if (options.Headless && options.Screenshot is not null)
        {
            throw new UsageException("--screenshot needs a window; it cannot be used with --headless");
        }

        return options;
    }

    private static string? Text(IConfiguration settings, string key)
    {
        var value = settings[key];
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }

    private static bool Bool(IConfiguration settings, string key)
    {
        var value = Text(settings, key);
        if (value is null)
        {
            return false;
        }

        return value.ToUpperInvariant() switch
        {
            "TRUE" or "1" or "YES" => true,
            "FALSE" or "0" or "NO" => false,
            _ => throw new UsageException($"{Describe(key)} must be true or false, not '{value}'"),
        };
    }

    private static double? Number(IConfiguration settings, string key, string expected, Func<double, bool> valid)
    {
        var value = Text(settings, key);
        if (value is null)
        {
            return null;
        }

        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !double.IsFinite(number) || !valid(number))
        {
            throw new UsageException($"{Describe(key)} must be {expected}, not '{value}'");
        }

        return number;
    }

    private static int? Integer(IConfiguration settings, string key, string expected, Func<int, bool> valid)
    {
        var value = Text(settings, key);
        if (value is null)
        {
            return null;
        }

        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) || !valid(number))
        {
            throw new UsageException($"{Describe(key)} must be {expected}, not '{value}'");
        }

        return number;
    }

    private static string Describe(string key) => CommandLine.OptionFor(key) ?? $"the setting {key}";
}
