using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Frontend;

/// <summary>The menu buttons' scene changes; a scene that carries it always starts unpaused.</summary>
public sealed class MenuManager : Behaviour
{
    public void PlayGame() => World.Scenes.Load(SceneNames.GameScene);

    public void Shop() => World.Scenes.Load(SceneNames.Shop);

    public void HighScores() => World.Scenes.Load(SceneNames.HighScores);

    public void BackToMenu() => World.Scenes.Load(SceneNames.Menu);

    public void Quit() => World.Quit();

    protected override void OnFirstFrame() => World.Time.Scale = 1f;
}
