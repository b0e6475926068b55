using System.Collections.Immutable;
using System.Security.Cryptography;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Replays;

/// <summary>
/// The identity of the game's rules as built: a digest of the engine's and the game's module ids, which a
/// deterministic build keeps for the same code and changes with any change to it. A replay plays only on its build.
/// </summary>
public static class BuildId
{
    public const int Length = 16;

    public static ImmutableArray<byte> Current { get; } = Compute();

    public static string Text(ImmutableArray<byte> id) => Convert.ToHexStringLower(id.AsSpan());

    private static ImmutableArray<byte> Compute()
    {
        Span<byte> modules = stackalloc byte[32];
        typeof(World).Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(modules[..16]);
        typeof(RunRequests).Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(modules[16..]);
        return [.. SHA256.HashData(modules)[..Length]];
    }
}
