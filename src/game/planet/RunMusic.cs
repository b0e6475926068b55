using OrbitWarden.Engine;

namespace OrbitWarden.Game.Planet;

/// <summary>
/// The run's music on its own object: it plays from the run's start and, once the planet falls, sinks under the
/// explosion and the game-over sting; a revived planet brings it back. The fades run on real time, since the game
/// stands still at game over.
/// </summary>
public sealed class RunMusic : Behaviour
{
    /// <summary>The music's own volume, under the player's music volume.</summary>
    public float volume = 0.6f;

    /// <summary>Share of <see cref="volume"/> left while the planet is down.</summary>
    public float duckedShare = 0.25f;

    /// <summary>Seconds a full fade takes, down or back up.</summary>
    public float fadeSeconds = 0.5f;

    private AudioSource? source;

    protected override void OnCreated()
    {
        source = Object.Get<AudioSource>();
        if (source is not null)
        {
            source.Volume = volume;
        }
    }

    protected override void OnFrame()
    {
        if (source is null)
        {
            return;
        }

        var target = HpBar.isDead ? volume * duckedShare : volume;
        var step = volume / fadeSeconds * World.Time.UnscaledFrameDuration;
        var now = source.Volume;
        source.Volume = now < target ? MathF.Min(target, now + step) : MathF.Max(target, now - step);
    }
}
