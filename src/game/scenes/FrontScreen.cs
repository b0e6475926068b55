using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>What every screen outside the run starts with: the space backdrop, the menu operations and a canvas.</summary>
public static class FrontScreen
{
    /// <summary>Half the world height the camera shows, as in the run.</summary>
    public const float ViewHalfHeight = 12f;

    public static SceneObject Create(Scene scene, out MenuManager menu, float viewHalfHeight = ViewHalfHeight)
    {
        var camera = scene.Create("MainCamera");
        camera.Add(new Camera2D { Background = HudColors.Space, OrthographicHalfHeight = viewHalfHeight });
        menu = scene.Create("MenuManager").Add<MenuManager>();
        return scene.Add(UiParts.Canvas("Canvas"));
    }
}
