namespace OrbitWarden.Game.Leaderboard;

/// <summary>One entry of the leaderboard's table: a name and its score.</summary>
public readonly struct Highscore
{
    public readonly string username;
    public readonly int score;

    public Highscore(string username, int score)
    {
        this.username = username;
        this.score = score;
    }
}
