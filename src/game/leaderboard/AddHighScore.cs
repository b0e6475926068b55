using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Sends the stored best score under the registered name once each time the high scores open; leads back to the menu.</summary>
public sealed class AddHighScore : Behaviour
{
    public string playerName = string.Empty;
    public int playerScore;

    public void BackToMenu() => World.Scenes.Load(SceneNames.Menu);

    protected override void OnFirstFrame()
    {
        if (World.Prefs.GetInt(PrefKeys.IsName, PrefKeys.IsNameAbsent) != 1)
        {
            return;
        }

        playerName = World.Prefs.GetString(PrefKeys.Name, PrefKeys.NameAbsent);
        playerScore = World.Prefs.GetInt(PrefKeys.Score, PrefKeys.ScoreAbsent);
        HighScores.AddNewHighscore(playerName, playerScore);
    }
}
