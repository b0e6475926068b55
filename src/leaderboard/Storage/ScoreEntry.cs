namespace OrbitWarden.Leaderboard.Storage;

/// <summary>One line of a board: a name and its best score.</summary>
internal readonly record struct ScoreEntry(string Name, int Score);
