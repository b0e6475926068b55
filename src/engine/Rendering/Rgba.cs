/*
 * Carries an immutable colour between callers; its helpers return new values and clamp nothing.
 */
namespace OrbitWarden.Engine;

/// <summary>A colour with straight alpha, each channel 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba White => new(1f, 1f, 1f);

    public static Rgba Black => new(0f, 0f, 0f);

    public static Rgba Clear => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Dividing by 255f maps byte 255 to exactly 1.
    /// </summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Alpha blends like the colours; t is not clamped, so 2 goes past b.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
