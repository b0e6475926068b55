using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Planet;

/// <summary>A label showing the run's score as stored in "levelScore" (the game-over panel's score).</summary>
public sealed class LevelScore : Behaviour
{
    public UiText? scoreText;

    private NumberLabel label;

    protected override void OnFrame() =>
        label.Show(scoreText, World.Prefs.Get(PrefKeys.LevelScore));
}
