namespace OrbitWarden.Game.Replays;

/// <summary>How much a replay may ask of the machine that plays it.</summary>
public sealed record ReplayLimits(long MaxFrames, double MaxGameSeconds, TimeSpan MaxCpuTime)
{
    /// <summary>Three hours of play at up to a thousand frames a second, and a minute of processor time.</summary>
    public static readonly ReplayLimits Default = new(3L * 3600 * 1000, 3d * 3600, TimeSpan.FromMinutes(1));
}
