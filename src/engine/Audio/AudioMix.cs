namespace OrbitWarden.Engine;

/// <summary>
/// The player's volumes: every sound plays at its own volume times the master volume times its group's (music or
/// effects). Each is kept between 0 and 1; the host applies a change at once, to sounds already playing too.
/// </summary>
public sealed class AudioMix
{
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;

    public float Master
    {
        get => master;
        set => master = Clamp(value);
    }

    public float Music
    {
        get => music;
        set => music = Clamp(value);
    }

    public float Effects
    {
        get => effects;
        set => effects = Clamp(value);
    }

    /// <summary>The volume a source plays at under this mix.</summary>
    public float VolumeOf(AudioSource source) => source.Volume * master * (source.IsMusic ? music : effects);

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
