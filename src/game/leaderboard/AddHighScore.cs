using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Leaderboard;

/// <summary>Sends the stored best score under the registered name once each time the high scores open; leads back to the menu.</summary>
public sealed class AddHighScore : Behaviour
{
    public string playerName = string.Empty;
    public int playerScore;

    public void BackToMenu() => World.Scenes.Load(SceneNames.Menu);

    protected override void OnFirstFrame()
    {
        if (World.Prefs.Get(PrefKeys.IsName) != 1)
        {
            return;
        }

        playerName = World.Prefs.Get(PrefKeys.Name);
        playerScore = World.Prefs.Get(PrefKeys.Score);
        HighScores.AddNewHighscore(playerName, playerScore);
    }
}
