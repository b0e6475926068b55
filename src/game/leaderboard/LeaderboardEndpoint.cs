namespace OrbitWarden.Game.Leaderboard;

/// <summary>
/// Where a leaderboard is reached: the service's base address (ending in "/lb/") and the board's write and read
/// codes. A <paramref name="ReadOnly"/> board shows its table but takes no scores.
/// </summary>
public sealed record LeaderboardEndpoint(string Url, string PrivateCode, string PublicCode, bool ReadOnly = false);
