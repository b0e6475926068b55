using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>What every screen outside the run starts with: the space backdrop, the menu operations and a canvas.</summary>
public static class FrontScreen
{
    public static SceneObject Create(Scene scene, out MenuManager menu)
    {
        var camera = scene.Create("MainCamera");
        camera.Add(new Camera2D { Background = HudColors.Space });
        menu = scene.Create("MenuManager").Add<MenuManager>();
        return scene.Add(UiParts.Canvas("Canvas"));
    }
}
