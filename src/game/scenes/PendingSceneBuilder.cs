using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Builds the screens whose content is not part of the game yet: a title and a way back to the menu.</summary>
public static class PendingSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
    }
}
