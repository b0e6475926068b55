using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Builds "GameScene", the run: the player's side, the enemies' side, then the interface.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        var context = new GameSceneContext(scene);
        context.Canvas = CreateCanvas(scene);
        PlayerSetup.Build(context);
        EnemySetup.Build(context);
        HudSetup.Build(context);
    }

    /// <summary>The run's interface layer, laid out for 1920×1080 and scaled to any window.</summary>
    private static SceneObject CreateCanvas(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.Add<Canvas>();
        canvas.Add(new CanvasScaler { ReferenceResolution = new Vector2(1920f, 1080f), MatchWidthOrHeight = 0.5f });
        return canvas;
    }
}
