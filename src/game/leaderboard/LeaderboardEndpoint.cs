namespace OrbitWarden.Game.Leaderboard;

/// <summary>Where a leaderboard is reached: the service's base address (ending in "/lb/") and the board's write and read codes.</summary>
public sealed record LeaderboardEndpoint(string Url, string PrivateCode, string PublicCode);
