namespace OrbitWarden.Game.Leaderboard;

/// <summary>
/// The settings that name the shared leaderboard. With no address set, the game uses the board of the service its
/// host runs itself.
/// </summary>
public static class LeaderboardSettingKeys
{
    public const string Url = "Leaderboard:Url";
    public const string PrivateCode = "Leaderboard:PrivateCode";
    public const string PublicCode = "Leaderboard:PublicCode";
}
