using System.Globalization;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Microsoft.Extensions.Configuration.Memory;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// Reads the settings the game uses and checks each one: a value that is empty, not of its kind or out of its
/// bounds is a usage error naming the setting, its bounds and where the value came from (the settings file, an
/// environment variable or the command line).
/// </summary>
internal sealed class SettingReader(IConfigurationRoot settings, string environmentPrefix = HostSettings.EnvironmentPrefix)
{
    /// <summary>The sections whose every key is the game's own: a key there that it does not know is a mistake.</summary>
    private static readonly string[] OwnedSections = ["Window", "Ads", "Leaderboard"];

    /// <summary>Unknown settings named one by one; past these, one line counts the rest.</summary>
    private const int MaxWarnings = 5;

    /// <summary>The most characters of a value, or a key, that a message quotes.</summary>
    private const int MaxQuoted = 80;

    public string? Text(string key)
    {
        var value = settings[key];
        if (value is null)
        {
            // In JSON a list or an object in place of a value has no value of its own, only parts.
            if (settings.GetSection(key).GetChildren().Any())
            {
                throw Bad(key, null, "must be a single value, not a list or an object");
            }

            return null;
        }

        if (string.IsNullOrWhiteSpace(value))
        {
            throw Bad(key, null, "must not be empty");
        }

        return value;
    }

    public bool Bool(string key) => OptionalBool(key) ?? false;

    /// <summary>Null when the setting is not given.</summary>
    public bool? OptionalBool(string key)
    {
        var value = Text(key);
        if (value is null)
        {
            return null;
        }

        return value.ToUpperInvariant() switch
        {
            "TRUE" or "1" or "YES" => true,
            "FALSE" or "0" or "NO" => false,
            _ => throw Bad(key, value, "must be true or false"),
        };
    }

    /// <summary>A number up to <paramref name="max"/> and from <paramref name="min"/>, or above it when <paramref name="aboveMin"/>.</summary>
    public double? Number(string key, double min, double max, string unit, bool aboveMin = false)
    {
        var value = Text(key);
        if (value is null)
        {
            return null;
        }

        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !double.IsFinite(number)
            || number < min || (aboveMin && number == min) || number > max)
        {
            var rule = aboveMin
                ? string.Create(CultureInfo.InvariantCulture, $"must be a number of {unit} above {min} and at most {max}")
                : string.Create(CultureInfo.InvariantCulture, $"must be a number of {unit} from {min} to {max}");
            throw Bad(key, value, rule);
        }

        return number;
    }

    public int? Integer(string key, int min, int max, string what = "a whole number")
    {
        var value = Text(key);
        if (value is null)
        {
            return null;
        }

        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) || number < min || number > max)
        {
            throw Bad(key, value, string.Create(CultureInfo.InvariantCulture, $"must be {what} from {min} to {max}"));
        }

        return number;
    }

    /// <summary>A usage error about the value of a setting: its name, what is wrong, and where it came from.</summary>
    public UsageException Bad(string key, string? value, string rule)
    {
        var name = Source(key) is Origin.CommandLine && CommandLine.OptionFor(key) is { } option ? $"{option} (the setting {key})" : key;
        var shown = value is null ? string.Empty : $", not '{Quoted(value)}'";
        return new UsageException($"{name} {rule}{shown}; {Where(key)}");
    }

    /// <summary>
    /// Settings in the game's own sections, or at the top level, that the game does not read: one warning each, the
    /// first <see cref="MaxWarnings"/> of them and then one line for the rest.
    /// </summary>
    public List<string> UnknownSettings(IReadOnlyCollection<string> known)
    {
        var unknown = new List<string>();
        // Only the top level and the game's own sections are walked: walking every section asks each provider for
        // its keys once a section, which grows with the square of the number of keys.
        foreach (var entry in settings.GetChildren())
        {
            if (Array.Exists(OwnedSections, s => string.Equals(s, entry.Key, StringComparison.OrdinalIgnoreCase)))
            {
                CollectUnknown(entry, known, unknown);
            }
            else if (entry.Value is not null && !IsKnown(entry.Key, known))
            {
                unknown.Add(entry.Path);
            }
        }

        var warnings = new List<string>();
        for (var i = 0; i < unknown.Count && i < MaxWarnings; i++)
        {
            warnings.Add($"the setting {Quoted(unknown[i])} is unknown and ignored; {Where(unknown[i])}");
        }

        if (unknown.Count > MaxWarnings)
        {
            warnings.Add(string.Create(CultureInfo.InvariantCulture, $"… and {unknown.Count - MaxWarnings} more unknown settings, ignored"));
        }

        return warnings;
    }

    /// <summary>A value as a message shows it: its first characters only, since a value can be of any length.</summary>
    public static string Quoted(string value) =>
        value.Length <= MaxQuoted ? value : string.Concat(value.AsSpan(0, MaxQuoted - 1), "…");

    private static void CollectUnknown(IConfigurationSection section, IReadOnlyCollection<string> known, List<string> unknown)
    {
        foreach (var entry in section.GetChildren())
        {
            if (entry.Value is null)
            {
                CollectUnknown(entry, known, unknown);
            }
            else if (!IsKnown(entry.Path, known))
            {
                unknown.Add(entry.Path);
            }
        }
    }

    private static bool IsKnown(string key, IReadOnlyCollection<string> known)
    {
        foreach (var name in known)
        {
            if (string.Equals(name, key, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private string Where(string key) => Source(key) switch
    {
        Origin.File => $"it comes from {HostSettings.FileName}",
        Origin.Environment => $"it comes from the environment variable {environmentPrefix}{key.Replace(":", "__", StringComparison.Ordinal)}",
        Origin.CommandLine => $"it comes from the command line ({CommandLine.OptionFor(key) ?? "--" + key})",
        _ => "it comes from the settings",
    };

    /// <summary>The provider whose value wins is the last one that has the key.</summary>
    private Origin Source(string key)
    {
        var providers = settings.Providers.ToList();
        for (var i = providers.Count - 1; i >= 0; i--)
        {
            if (providers[i].TryGet(key, out _) || providers[i].GetChildKeys([], key).Any())
            {
                return providers[i] switch
                {
                    FileConfigurationProvider => Origin.File,
                    EnvironmentVariablesConfigurationProvider => Origin.Environment,
                    MemoryConfigurationProvider => Origin.CommandLine,
                    _ => Origin.Other,
                };
            }
        }

        return Origin.Other;
    }

    private enum Origin
    {
        Other,
        File,
        Environment,
        CommandLine,
    }
}
