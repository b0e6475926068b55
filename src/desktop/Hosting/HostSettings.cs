using Microsoft.Extensions.Configuration;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// The settings of a run: appsettings.json beside the program, then environment variables prefixed ORBITWARDEN_
/// (sections joined by a double underscore, as ORBITWARDEN_Window__Width), then the command line; later wins.
/// </summary>
internal static class HostSettings
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "ORBITWARDEN_";

    public static IConfigurationRoot Build(string baseDirectory, IReadOnlyDictionary<string, string?> commandLine, string environmentPrefix = EnvironmentPrefix)
    {
        try
        {
            return new ConfigurationBuilder()
                .SetBasePath(baseDirectory)
                .AddJsonFile(FileName, optional: true, reloadOnChange: false)
                .AddEnvironmentVariables(environmentPrefix)
                .AddInMemoryCollection(commandLine)
                .Build();
        }
        catch (InvalidDataException error)
        {
            throw new UsageException($"{FileName} cannot be read: {Reason(error)}");
        }
        catch (FormatException error)
        {
            throw new UsageException($"{FileName} cannot be read: {error.Message}");
        }
    }

    /// <summary>The parser's own reason and place (its line numbers count from 0), not only "could not parse".</summary>
    private static string Reason(Exception error)
    {
        var deepest = error;
        for (var inner = error.InnerException; inner is not null; inner = inner.InnerException)
        {
            deepest = inner;
            if (inner is System.Text.Json.JsonException json)
            {
                var message = json.Message;
                var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
                var reason = cut > 0 ? message[..cut].TrimEnd() : message;
                return json.LineNumber is { } line
                    ? $"{reason} (line {line + 1}, position {(json.BytePositionInLine ?? 0) + 1})"
                    : reason;
            }
        }

        return deepest.Message;
    }
}
