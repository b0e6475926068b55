using System.Numerics;
using OrbitWarden.Desktop.Drawing;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// Where each sound stands between the speakers this frame: an effect of the field by its object's place on screen
/// through the camera, an interface sound by its element's place, music in the middle. The screen's edges stop short
/// of the speakers themselves, so no effect plays in one ear alone.
/// </summary>
internal sealed class SoundStage
{
    /// <summary>The pan of a sound at the screen's left or right edge.</summary>
    public const float EdgePan = 0.8f;

    private World? world;
    private WorldView view;

    /// <summary>Takes the frame's view of the world; call before the audio is updated.</summary>
    public void Begin(World frameWorld, Vector2 screen)
    {
        world = frameWorld;
        view = WorldView.For(frameWorld.Rendering.MainCamera, screen);
    }

    /// <summary>−1 for the left speaker to 1 for the right.</summary>
    public float PanOf(AudioSource source)
    {
        if (source.IsMusic || world is null || view.Screen.X <= 0f)
        {
            return 0f;
        }

        var x = source.Object.Get<UiRect>() is { } rect
            ? world.Ui.ScreenRectOf(rect).Center.X
            : view.ToScreen(source.Transform.Position).X;
        return PanAt(x, view.Screen.X);
    }

    /// <summary>The pan of a point <paramref name="x"/> pixels across a screen of that width.</summary>
    public static float PanAt(float x, float width) => Math.Clamp(((x / width) * 2f) - 1f, -1f, 1f) * EdgePan;
}
