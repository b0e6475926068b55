using Microsoft.Extensions.Configuration;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// The settings of a run: appsettings.json beside the program, then environment variables prefixed ORBITWARDEN_
/// (sections joined by a double underscore, as ORBITWARDEN_Window__Width), then the command line; later wins.
/// </summary>
internal static class HostSettings
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "ORBITWARDEN_";

    /// <exception cref="UsageException">The settings file is there but cannot be read, or is not valid JSON.</exception>
    public static IConfigurationRoot Build(string baseDirectory, IReadOnlyDictionary<string, string?> commandLine, string environmentPrefix = EnvironmentPrefix)
    {
        CheckFile(Path.Combine(baseDirectory, FileName));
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
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{FileName} cannot be read: {error.Message}");
        }
    }

    /// <summary>
    /// No settings file is fine; one that is there and cannot be read is an error, never a crash or a wait: a link to
    /// nothing, a folder, a pipe (reading one waits for a writer).
    /// </summary>
    private static void CheckFile(string path)
    {
        var reason = FileTypes.Of(path) switch
        {
            FileType.Missing when new FileInfo(path).LinkTarget is { } target => $"it is a link to {target}, which does not exist",
            FileType.Directory => "it is a folder",
            FileType.Special => "it is not a regular file",
            _ => null,
        };
        if (reason is not null)
        {
            throw new UsageException($"{FileName} cannot be read ({path}): {reason}");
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
