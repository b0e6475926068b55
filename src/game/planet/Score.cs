using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Planet;

/// <summary>The run's score counter and its label; mirrors the score into "levelScore" for the other labels.</summary>
public sealed class Score : Behaviour
{
    public static int score;

    public UiText? scoreText;

    private NumberLabel label;

    protected override void OnFirstFrame()
    {
        score = 0;
        World.Prefs.Set(PrefKeys.LevelScore, 0);
    }

    protected override void OnFrame()
    {
        label.Show(scoreText, score);
        World.Prefs.Set(PrefKeys.LevelScore, score);
    }
}
