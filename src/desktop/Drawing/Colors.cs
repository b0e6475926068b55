using OrbitWarden.Engine;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>Colour conversions for drawing: everything is drawn with premultiplied alpha.</summary>
internal static class Colors
{
    /// <summary>The colour as premultiplied bytes, channels clamped to 0–1.</summary>
    public static Color Premultiplied(Rgba c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    /// <summary>Premultiplied bytes of a colour whose alpha is further scaled (fades).</summary>
    public static Color Premultiplied(Rgba c, float alphaScale) => Premultiplied(c with { A = c.A * alphaScale });

    /// <summary>Light that adds to what is beneath: the colour scaled by its alpha, with zero alpha.</summary>
    public static Color Additive(Rgba c, float strength)
    {
        var a = Math.Clamp(c.A * strength, 0f, 1f);
        return new Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), (byte)0);
    }

    public static Rgba Scale(Rgba c, float brightness) => new(c.R * brightness, c.G * brightness, c.B * brightness, c.A);

    private static byte Byte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
