using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Builds "GameScene", the run: the player's side and the planet's defences, the enemies' side, then the interface.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        var context = new GameSceneContext(scene) { Requests = RunRequests.Begin(scene) };
        context.Canvas = scene.Add(UiParts.Canvas("Canvas"));
        PlayerSetup.Build(context);
        DefenceSetup.Build(context);
        EnemySetup.Build(context);
        HudSetup.Build(context);
    }
}
