using OrbitWarden.Engine;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Front;

/// <summary>What every screen outside the run starts with: the space backdrop, the menu operations and a canvas.</summary>
public static class FrontScreen
{
    public static SceneObject Create(Scene scene, out MenuManager menu, float viewHalfHeight = RunLayout.ViewHalfHeight)
    {
        var camera = scene.Create("MainCamera");
        camera.Add(new Camera2D { Background = HudColors.Space, OrthographicHalfHeight = viewHalfHeight });
        menu = scene.Create("MenuManager").Add<MenuManager>();
        return scene.Add(UiParts.Canvas("Canvas"));
    }
}
