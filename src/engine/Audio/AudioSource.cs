namespace OrbitWarden.Engine;

/// <summary>
/// A sound by clip key that the host plays. <see cref="PlayCount"/> grows with every <see cref="Play"/>, so the
/// host restarts the clip when it changes; the host calls <see cref="MarkFinished"/> when a clip that does not
/// loop has played to its end. A source stops when its object becomes inactive.
/// </summary>
public sealed class AudioSource : ListedComponent
{
    public string ClipKey { get; set; } = string.Empty;

    /// <summary>0 (silent) to 1 (full).</summary>
    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>True for music, which follows the music volume; every other sound follows the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Plays every time the object becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    public bool IsPlaying { get; private set; }

    public int PlayCount { get; private set; }

    /// <summary>Plays the clip from its start, also when it is already playing.</summary>
    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>The host reports that the current play reached the clip's end; a looping source keeps playing.</summary>
    public void MarkFinished()
    {
        if (!Loop)
        {
            IsPlaying = false;
        }
    }

    internal override void OnBecameActive(World world)
    {
        world.Rendering.AudioSources.Add(this);
        if (PlayOnActivate)
        {
            Play();
        }
    }

    internal override void OnBecameInactive(World world)
    {
        Stop();
        world.Rendering.AudioSources.Remove(this);
    }
}
