using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Builds "Menu", the title screen.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
    }
}
