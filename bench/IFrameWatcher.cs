namespace OrbitWarden.Bench;

/// <summary>Sees the frames of a <see cref="CpuScreenWindow"/> as they are drawn.</summary>
internal interface IFrameWatcher
{
    /// <summary>Called once frame number <paramref name="frame"/> (from 1) is drawn, before it is shown; false when enough frames were seen.</summary>
    bool Drawn(int frame);
}
