/*
 * Turns program arguments into a dictionary of settings and builds the help text, both driven by
 * the one Options table, so a new row there is parsed, listed and found by key without further
 * code. Parse walks the arguments once, looks each name up in the table through Find, and falls
 * back to SettingOption for names of the form --Section:Key. Values stay unconverted strings, and
 * bad input ends in a UsageException. The class holds no changing state, so its methods can be
 * called in any order.
 */
using System.Collections.Immutable;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// Reads the command line into settings keys (the same keys as appsettings.json and the ORBITWARDEN_ variables).
/// Options take the forms "--name value" and "--name=value"; switches stand alone.
/// </summary>
internal static class CommandLine
{
    /// <summary>Every option, in the order the usage lists them.</summary>
    public static readonly ImmutableArray<CommandLineOption> Options =
    [
        new("--headless", SettingKeys.Headless, IsSwitch: true, "run without a window: fixed 1/60 s frames, as fast as possible"),
        new("--scene", SettingKeys.Scene, IsSwitch: false, "NAME  the scene to start in (default Menu)"),
        new("--seconds", SettingKeys.Seconds, IsSwitch: false, "S  run S seconds of frame time, then exit with code 0"),
        new("--seed", SettingKeys.Seed, IsSwitch: false, "N  seed of the random numbers"),
        new("--data-dir", SettingKeys.DataDir, IsSwitch: false, "DIR  folder of the preferences store"),
        new("--screenshot", SettingKeys.Screenshot, IsSwitch: false, "FILE  save a PNG of the window (window mode)"),
        new("--screenshot-at", SettingKeys.ScreenshotAt, IsSwitch: false, "S  when to take the screenshot (default 1 s)"),
        new("--trace", SettingKeys.Trace, IsSwitch: false, "FILE  write the run's events, one JSON object per line"),
        new("--record", SettingKeys.Record, IsSwitch: false, "FILE  write the replay of the runs played"),
        new("--replay", SettingKeys.Replay, IsSwitch: false, "FILE  play a replay again (its seed and saved progress with it)"),
        new("--autopilot", SettingKeys.Autopilot, IsSwitch: true, "let the autopilot play"),
        new("--fps", SettingKeys.Fps, IsSwitch: false, "N  target frames per second (default 60; 0 for no limit)"),
        new("--verbose", SettingKeys.Verbose, IsSwitch: true, "log more than warnings and errors"),
        new("--help", SettingKeys.Help, IsSwitch: true, "show this help"),
        new("--version", SettingKeys.Version, IsSwitch: true, "print the game's version"),
        new("--export-icon", SettingKeys.ExportIcon, IsSwitch: false, "DIR  write the game's icon to DIR as PNGs (16–512 px), .ico and .icns"),
    ];

    public static string Usage
    {
        get
        {
            // Names are padded to 16 characters and the longest, --screenshot-at, has 15; a name
            // of 16 or more would run into its help text unless the padding grows too.
            var text = new System.Text.StringBuilder("Usage: OrbitWarden [options]\n  (from a source checkout: dotnet run --project src/desktop -- [options])\n\nOptions:\n");
            foreach (var option in Options)
            {
                text.Append("  ").Append(option.Name.PadRight(16)).Append(option.Help).Append('\n');
            }

            // The section form has no row in Options, since SettingOption builds its option on the
            // fly, so it is listed by hand.
            text.Append("  --Section:Key=V  any other setting, for example --Ads:RewardedFailEvery=0\n")
                .Append("\nSettings also come from appsettings.json beside the program and from ORBITWARDEN_ environment variables;\n")
                .Append("the command line wins over both.\n");
            return text.ToString();
        }
    }

    /// <summary>The settings the command line gives, by settings key.</summary>
    /// <exception cref="UsageException">An unknown option, a missing value or a stray argument.</exception>
    public static Dictionary<string, string?> Parse(IReadOnlyList<string> args)
    {
        // Keys that differ only in case share one entry, which matters for section keys, as these
        // are taken just as typed.
        var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // The only form with a single dash; it must be swapped before the check below, which
            // would reject it.
            if (arg == "-h")
            {
                arg = "--help";
            }

            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                throw new UsageException($"unexpected argument '{SettingReader.Quoted(arg)}'");
            }

            // Only the first equals sign splits: --trace=a=b.txt gives the name --trace and the
            // value a=b.txt.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals >= 0 ? arg[..equals] : arg;
            // For --Ads:VideoSeconds the table has no match, so SettingOption cuts the two dashes
            // and the key becomes Ads:VideoSeconds. An empty section (--:Key) or an empty key
            // (--Ads:) is refused as unknown.
            var option = Find(name) ?? SettingOption(name) ?? throw new UsageException($"unknown option '{SettingReader.Quoted(name)}'");
            string value;
            if (option.IsSwitch)
            {
                // A switch never takes the next argument: --headless=false stores false, while in
                // "--headless Menu" the word Menu is read on its own and rejected.
                value = equals >= 0 ? arg[(equals + 1)..] : "true";
            }
            else if (equals >= 0)
            {
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Stepping i here keeps the value from being read again as an argument. A single
                // dash is accepted, so "--seed -5" stores -5; a value that starts with two dashes
                // needs the equals form.
                value = args[++i];
            }
            else
            {
                throw new UsageException($"option '{SettingReader.Quoted(name)}' needs a value");
            }

            // A repeated option overwrites the earlier one: "--fps 30 --fps=60" leaves 60.
            values[option.Key] = value;
        }

        return values;
    }

    /// <summary>Any setting of a section can be given as --Section:Key=value (for example --Ads:VideoSeconds=5).</summary>
    private static CommandLineOption? SettingOption(string name) =>
        name.Length > 3 && name.IndexOf(':', StringComparison.Ordinal) > 2 && !name.EndsWith(':')
            ? new CommandLineOption(name, name[2..], IsSwitch: false, string.Empty)
            : null;

    /// <summary>The option that sets a settings key, or null when only the settings files and variables carry it.</summary>
    public static string? OptionFor(string key)
    {
        foreach (var option in Options)
        {
            // Compares with exact case, unlike the dictionary Parse returns, so pass the key as
            // SettingKeys spells it.
            if (option.Key == key)
            {
                return option.Name;
            }
        }

        return null;
    }

    /// <summary>
    /// Names must match in full and in case: --FPS gives null here and, having no colon, ends as an
    /// unknown option.
    /// </summary>
    private static CommandLineOption? Find(string name)
    {
        foreach (var option in Options)
        {
            if (option.Name == name)
            {
                return option;
            }
        }

        return null;
    }
}
