using OrbitWarden.Engine;

namespace OrbitWarden.Game.Scenes.Templates;

/// <summary>
/// A one-shot burst of particles: all of them at once, in every direction, as the effect appears. The named presets
/// are the game's bursts; an emitter is made from one with its art, colours and draw layer.
/// </summary>
public readonly record struct ParticleBurst(int Count, float Lifetime, float Speed, float StartSize, float EndSize)
{
    private const float EmitTime = 0.05f;

    /// <summary>The small sparks of a player's shot where it hits.</summary>
    public static ParticleBurst ShotImpact { get; } = new(10, 0.3f, 4f, 0.18f, 0f);

    /// <summary>The debris of an enemy shot where it hits.</summary>
    public static ParticleBurst EnemyShotImpact { get; } = new(20, 0.45f, 4f, 0.5f, 0.08f);

    /// <summary>The fire of the rocket's blast.</summary>
    public static ParticleBurst RocketBlast { get; } = new(36, 0.55f, 6f, 0.5f, 0f);

    /// <summary>The fire of an enemy's explosion, scaled to the explosion's size and time.</summary>
    public static ParticleBurst Explosion(int sparks, float size, float time) => new(sparks, time * 0.8f, size * 1.6f, size * 0.18f, 0f);

    /// <summary>An emitter of this burst whose particles fade out in their own colour.</summary>
    public ParticleEmitter Emitter(string art, Rgba color, int order) => Emitter(art, color, color.WithAlpha(0f), order);

    public ParticleEmitter Emitter(string art, Rgba startColor, Rgba endColor, int order) => new()
    {
        ArtKey = art,
        PlayOnActivate = true,
        Duration = EmitTime,
        Rate = 0f,
        Burst = Count,
        Lifetime = Lifetime,
        Speed = Speed,
        Spread = 360f,
        StartSize = StartSize,
        EndSize = EndSize,
        StartColor = startColor,
        EndColor = endColor,
        Order = order,
    };
}
