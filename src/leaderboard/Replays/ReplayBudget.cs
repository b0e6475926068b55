namespace OrbitWarden.Leaderboard.Replays;

/// <summary>What one replay may cost a board: frames, game seconds and the CPU time of its worker.</summary>
internal sealed record ReplayBudget(long MaxFrames, double MaxGameSeconds, TimeSpan MaxTime)
{
    /// <summary>An hour of play at up to a thousand frames a second, and ten seconds of a worker's CPU time.</summary>
    public static readonly ReplayBudget Default = new(3_600_000, 3600d, TimeSpan.FromSeconds(10));
}
