using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>The run's score counter.</summary>
public sealed class Score : Behaviour
{
    public static int score;
}
