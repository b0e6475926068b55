namespace OrbitWarden.Leaderboard.Replays;

/// <summary>How a replay's verification ended; the numbers are the game's.</summary>
internal enum ReplayOutcome
{
    Verified = 0,
    Malformed = 1,
    Refused = 2,
    OverLimit = 3,
}
