using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// Scales the canvas on its object so that a layout made for <see cref="ReferenceResolution"/> fits any screen:
/// the factor blends the width ratio and the height ratio geometrically, by <see cref="MatchWidthOrHeight"/>
/// (0 follows the width, 1 the height).
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per canvas unit on a screen of this size.</summary>
    public float ScaleFactor(Vector2 screenSize)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return 1f;
        }

        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logWidth = PortableMath.Log(screenSize.X / ReferenceResolution.X);
        var logHeight = PortableMath.Log(screenSize.Y / ReferenceResolution.Y);
        return PortableMath.Exp(logWidth + ((logHeight - logWidth) * match));
    }
}
