using System.Numerics;
using Raylib_cs;

namespace OrbitWarden.Desktop.Text;

/// <summary>
/// The game's font, rasterised at each pixel size it is drawn at (and kept), so text is crisp at every size.
/// Glyph atlases are converted to premultiplied alpha, like all other textures.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    public const string FontFile = "Assets/Fonts/Lato-Bold.ttf";

    private const int MaxPixels = 320;
    private const int MaxKept = 32;
    private const float LineHeight = 1.15f;

    private static readonly byte[] FileType = ".ttf\0"u8.ToArray();

    private readonly byte[] fontData;
    private readonly int[] codepoints;
    private readonly Dictionary<int, Kept> fonts = [];
    private long uses;

    public FontLibrary(string path)
    {
        fontData = File.ReadAllBytes(path);
        codepoints = Codepoints();
    }

    /// <summary>The font for a size in pixels; text is drawn at a whole number of pixels.</summary>
    public Font Get(int pixels)
    {
        pixels = Math.Clamp(pixels, 4, MaxPixels);
        if (!fonts.TryGetValue(pixels, out var kept))
        {
            if (fonts.Count >= MaxKept)
            {
                ForgetLeastUsed();
            }

            kept = new Kept(Load(pixels));
            fonts.Add(pixels, kept);
        }

        kept.LastUse = ++uses;
        return kept.Font;
    }

    public Vector2 Measure(TextLabel label, int pixels)
    {
        var font = Get(pixels);
        Raylib.SetTextLineSpacing((int)(pixels * LineHeight));
        fixed (byte* text = label.Utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)text, pixels, Spacing(pixels));
        }
    }

    /// <summary>Draws a label with its top-left corner at a position (rounded to whole pixels); the colour is premultiplied.</summary>
    public void Draw(TextLabel label, Vector2 topLeft, int pixels, Color color)
    {
        if (label.IsEmpty)
        {
            return;
        }

        var font = Get(pixels);
        Raylib.SetTextLineSpacing((int)(pixels * LineHeight));
        fixed (byte* text = label.Utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), pixels, Spacing(pixels), color);
        }
    }

    public void Dispose()
    {
        foreach (var kept in fonts.Values)
        {
            Raylib.UnloadFont(kept.Font);
        }

        fonts.Clear();
    }

    private static float Spacing(int pixels) => pixels * 0.01f;

    /// <summary>Resizing the window asks for ever new sizes; the size unused the longest makes room.</summary>
    private void ForgetLeastUsed()
    {
        var oldest = -1;
        var oldestUse = long.MaxValue;
        foreach (var (pixels, kept) in fonts)
        {
            if (kept.LastUse < oldestUse)
            {
                oldestUse = kept.LastUse;
                oldest = pixels;
            }
        }

        Raylib.UnloadFont(fonts[oldest].Font);
        fonts.Remove(oldest);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x00D7]);
        return [.. list.Distinct()];
    }

    private Font Load(int pixels)
    {
        Font font;
        fixed (byte* type = FileType)
        fixed (byte* data = fontData)
        fixed (int* points = codepoints)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)type, data, fontData.Length, pixels, points, codepoints.Length);
        }

        PremultiplyAtlas(font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>The atlas holds white glyphs with coverage in alpha; premultiplied, the white becomes the coverage.</summary>
    private static void PremultiplyAtlas(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            var bytes = (byte*)image.Data;
            var count = image.Width * image.Height;
            for (var i = 0; i < count; i++)
            {
                bytes[i * 2] = bytes[(i * 2) + 1];
            }

            Raylib.UpdateTexture(texture, image.Data);
        }

        Raylib.UnloadImage(image);
    }

    private sealed class Kept(Font font)
    {
        public Font Font { get; } = font;

        public long LastUse { get; set; }
    }
}
