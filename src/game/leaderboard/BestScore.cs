using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Leaderboard;

/// <summary>A label showing the player's best score ever, "score".</summary>
public sealed class BestScore : Behaviour
{
    public UiText? scoreText;

    private NumberLabel label;

    protected override void OnFrame() =>
        label.Show(scoreText, World.Prefs.Get(PrefKeys.Score));
}
