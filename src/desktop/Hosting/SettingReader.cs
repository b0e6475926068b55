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

    public string? Text(string key)
    {
        var value = settings[key];
        if (value is null)
        {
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
        var shown = value is null ? string.Empty : $", not '{value}'";
        return new UsageException($"{name} {rule}{shown}; {Where(key)}");
    }

    /// <summary>Settings in the game's own sections, or at the top level, that the game does not read: one warning each.</summary>
    public List<string> UnknownSettings(IReadOnlyCollection<string> known)
    {
        var warnings = new List<string>();
        foreach (var (key, value) in settings.AsEnumerable())
        {
            if (value is null || IsKnown(key, known))
            {
                continue;
            }

            var colon = key.IndexOf(':', StringComparison.Ordinal);
            var section = colon < 0 ? string.Empty : key[..colon];
            if (colon < 0 || Array.Exists(OwnedSections, s => string.Equals(s, section, StringComparison.OrdinalIgnoreCase)))
            {
                warnings.Add($"the setting {key} is unknown and ignored; {Where(key)}");
            }
        }

        return warnings;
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
            if (providers[i].TryGet(key, out _))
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
