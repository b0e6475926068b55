namespace OrbitWarden.Desktop.Audio;

/// <summary>One playing of a clip by an output; stale once the output reuses its channel for another playing.</summary>
internal readonly record struct Voice(int Channel, int Generation)
{
    public static Voice None => new(-1, 0);

    public bool IsNone => Channel < 0;
}
