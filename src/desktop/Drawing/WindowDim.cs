using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>Which interface images are a dim over the whole window, that the veil shader can draw into what lies beneath.</summary>
internal static class WindowDim
{
    /// <summary>A plain, partly see-through colour over the whole window, with nothing to press: nothing of it is lost when folded.</summary>
    public static bool Is(UiImage image, Vector2 screen)
    {
        var rect = image.ScreenRect;
        return image.ArtKey.Length == 0
            && image.Color.A is > 0f and < 1f
            && (image.FillMode == FillMode.None || image.DisplayFill >= 1f)
            && image.Object.Get<UiButton>() is null
            && rect.X <= 0f && rect.Y <= 0f && rect.Right >= screen.X && rect.Bottom >= screen.Y;
    }
}
