namespace OrbitWarden.Game.Leaderboard;

/// <summary>The art keys of the high-score screen and the name entry, drawn by the host.</summary>
public static class LeaderboardArtKeys
{
    public const string Trophy = "Leaderboard/Trophy";

    /// <summary>A gold star; two of them frame a registered name.</summary>
    public const string Star = "Leaderboard/Star";

    /// <summary>A faint band behind every other row of the table.</summary>
    public const string RowBand = "Leaderboard/RowBand";
}
