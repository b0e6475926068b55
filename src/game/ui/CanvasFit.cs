using OrbitWarden.Engine;

namespace OrbitWarden.Game.Ui;

/// <summary>
/// Keeps a screen's layout whole on a narrow or portrait window: when the canvas's usual scale would leave it fewer
/// than <see cref="minWidth"/> units across, the scale follows the width more, just enough for that width to fit.
/// On wider windows the canvas scales as it always does.
/// </summary>
public sealed class CanvasFit : Behaviour
{
    public float minWidth = 1440f;

    private CanvasScaler? scaler;
    private float usualMatch;
    private System.Numerics.Vector2 fittedFor;

    protected override void OnCreated()
    {
        scaler = Object.Get<CanvasScaler>();
        usualMatch = scaler?.MatchWidthOrHeight ?? 0.5f;
    }

    protected override void OnFrame()
    {
        var screen = World.Ui.ScreenSize;
        if (scaler is null || screen == fittedFor || screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        fittedFor = screen;
        scaler.MatchWidthOrHeight = usualMatch;
        var widest = screen.X / minWidth;
        if (scaler.ScaleFactor(screen) <= widest)
        {
            return;
        }

        // The scale blends the two ratios' logarithms by the match; solve for the match that gives the widest scale.
        var logWidth = PortableMath.Log(screen.X / scaler.ReferenceResolution.X);
        var logHeight = PortableMath.Log(screen.Y / scaler.ReferenceResolution.Y);
        scaler.MatchWidthOrHeight = Math.Clamp((PortableMath.Log(widest) - logWidth) / (logHeight - logWidth), 0f, 1f);
    }
}
