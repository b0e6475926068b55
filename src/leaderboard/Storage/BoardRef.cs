namespace OrbitWarden.Leaderboard.Storage;

/// <summary>A board found in the store: its row and its read code, the name it is logged by.</summary>
internal sealed record BoardRef(long Id, string ReadCode);
