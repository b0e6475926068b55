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
            throw new UsageException($"{FileName} cannot be read: {error.Message}");
        }
    }
}
