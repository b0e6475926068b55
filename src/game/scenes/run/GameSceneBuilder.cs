using OrbitWarden.Engine;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Run;

/// <summary>Builds "GameScene", the run: the player's side and the planet's defences, the enemies' side, then the interface.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        var context = new GameSceneContext(scene);
        context.Canvas = scene.Add(UiParts.Canvas("Canvas"));
        PlayerSetup.Build(context);
        DefenseSetup.Build(context);
        EnemySetup.Build(context);
        HudSetup.Build(context);
    }
}
