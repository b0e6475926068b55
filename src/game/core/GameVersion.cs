using System.Reflection;

namespace OrbitWarden.Game.Core;

/// <summary>The game's version, as the build stamped it from the Version property of Directory.Build.props.</summary>
public static class GameVersion
{
    /// <summary>The version without build metadata, for example "0.1.0".</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var metadata = stamped.IndexOf('+', StringComparison.Ordinal);
        return metadata >= 0 ? stamped[..metadata] : stamped;
    }
}
