namespace OrbitWarden.Leaderboard.Storage;

/// <summary>
/// One row as an operator sees it: its rank, name and score, when the score was reached and the salted hash of
/// the address that sent it (both unknown for rows kept before they were recorded).
/// </summary>
internal readonly record struct AdminEntry(long Rank, string Name, int Score, DateTimeOffset? ReachedAt, string? AddressHash);
