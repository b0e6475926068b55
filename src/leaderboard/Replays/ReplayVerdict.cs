namespace OrbitWarden.Leaderboard.Replays;

/// <summary>What playing a replay gave: the outcome, the score, why it was not verified, and how long the run was.</summary>
internal sealed record ReplayVerdict(ReplayOutcome Outcome, int Score, string Reason, long Frames, double GameSeconds);
