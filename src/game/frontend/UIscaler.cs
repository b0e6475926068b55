using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// Makes its canvas's reference resolution the window's own, so that canvas is laid out in window pixels; it
/// follows the window when it is resized or goes full screen.
/// </summary>
public sealed class UIscaler : Behaviour
{
    public float x;
    public float y;
    public CanvasScaler? canvas;

    protected override void OnFirstFrame()
    {
        canvas = Object.Get<CanvasScaler>();
        Follow();
    }

    protected override void OnFrame()
    {
        if (World.Ui.ScreenSize.X != x || World.Ui.ScreenSize.Y != y)
        {
            Follow();
        }
    }

    private void Follow()
    {
        x = World.Ui.ScreenSize.X;
        y = World.Ui.ScreenSize.Y;
        if (canvas is not null)
        {
            canvas.ReferenceResolution = new Vector2(x, y);
        }
    }
}
