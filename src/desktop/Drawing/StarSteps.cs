using System.Numerics;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// Slow drift in whole window pixels, every layer stepping on the same frames: time is counted in steps at the rate
/// at which the fastest layer crosses a pixel, so that layer moves one pixel each step and slower layers one pixel
/// on some of the steps. A frame between two steps shows what the step before showed, pixel for pixel.
/// </summary>
internal static class StarSteps
{
    /// <summary>Steps a second: the most pixels any of <paramref name="drifts"/> (pixels a second) moves along an axis in a second.</summary>
    public static float Rate(ReadOnlySpan<Vector2> drifts)
    {
        var rate = 0f;
        foreach (var drift in drifts)
        {
            rate = Math.Max(rate, Math.Max(Math.Abs(drift.X), Math.Abs(drift.Y)));
        }

        return rate;
    }

    /// <summary>The time of the last step at or before <paramref name="seconds"/>.</summary>
    public static float Stepped(float seconds, float rate) => rate > 0f ? MathF.Floor(seconds * rate) / rate : 0f;

    /// <summary>The nearest whole pixel.</summary>
    public static Vector2 Snap(Vector2 pixels) => new(MathF.Round(pixels.X), MathF.Round(pixels.Y));
}
