namespace OrbitWarden.Game.Leaderboard;

/// <summary>
/// A leaderboard service the host runs itself, for when no shared board is configured. It starts on first need;
/// the game polls the task and never waits on it.
/// </summary>
public interface ILeaderboardHost
{
    Task<LeaderboardEndpoint> Start();
}
