using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Engine;

/// <summary>What a world is made with. Every part has a default, so a caller names only what it needs.</summary>
public sealed record WorldOptions
{
    /// <summary>The seed of the world's random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>Where the world reports failures; without one they are dropped.</summary>
    public ILogger? Log { get; init; }

    /// <summary>The saved progress; without one the world keeps it in memory.</summary>
    public PrefsStore? Prefs { get; init; }

    /// <summary>The host's settings; without them every setting reads as absent.</summary>
    public IConfiguration? Settings { get; init; }

    /// <summary>What the host provides (an advertising SDK, a service it runs itself), found by type through <see cref="World.Service{T}"/>.</summary>
    public IReadOnlyList<object> Services { get; init; } = [];

    /// <summary>Recycled templates reuse their destroyed copies; off, every clone is built afresh (to compare the two).</summary>
    public bool RecycleTemplates { get; init; } = true;
}
