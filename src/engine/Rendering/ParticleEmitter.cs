namespace OrbitWarden.Engine;

/// <summary>
/// Emission settings for particles the host simulates and draws. Playing is tracked on the world's game clock,
/// so <see cref="IsPlaying"/> is deterministic headless: it turns false <see cref="Duration"/> seconds after
/// <see cref="Play"/> unless the emitter loops.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private bool playing;

    public string ArtKey { get; set; } = string.Empty;

    public bool Loop { get; set; }

    /// <summary>Seconds of emission after <see cref="Play"/> (when not looping).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles emitted per second while playing.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles emitted at once when play starts.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Start speed in world units per second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Angle of the emission cone in degrees, centred on the object's right direction; 360 emits all round.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particle size in world units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.Clear;

    /// <summary>Plays every time the object becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>Game-clock time of the last <see cref="Play"/>.</summary>
    public double PlayStartedAt { get; private set; }

    /// <summary>Counts plays so the host sees a restart (and emits its burst) even between two of its reads.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => playing && (Loop || Clock() - PlayStartedAt < Duration);

    /// <summary>Starts emitting from the beginning (burst included), also when already playing.</summary>
    public void Play()
    {
        playing = true;
        PlayStartedAt = Clock();
        PlayCount++;
    }

    /// <summary>Stops emitting; particles already out live their lifetime.</summary>
    public void Stop() => playing = false;

    internal override void OnBecameActive(World world)
    {
        world.Rendering.Particles.Add(this);
        if (PlayOnActivate)
        {
            Play();
        }
    }

    internal override void OnBecameInactive(World world)
    {
        Stop();
        world.Rendering.Particles.Remove(this);
    }

    private double Clock() => Object.World?.Time.Clock ?? 0d;
}
