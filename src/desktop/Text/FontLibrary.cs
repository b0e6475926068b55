using System.Numerics;
using OrbitWarden.Desktop.Drawing.Recording;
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
    private readonly Dictionary<int, Kept> fonts = [];
    private long uses;

    public FontLibrary(string path)
    {
        fontData = File.ReadAllBytes(path);
    }

    /// <summary>The font for a size in pixels (text is drawn at a whole number of pixels), with the names' scripts when asked.</summary>
    public Font Get(int pixels, bool withNames = false)
    {
        pixels = Math.Clamp(pixels, 4, MaxPixels);
        var key = withNames ? -pixels : pixels;
        if (!fonts.TryGetValue(key, out var kept))
        {
            if (fonts.Count >= MaxKept)
            {
                ForgetLeastUsed();
            }

            kept = new Kept(Load(pixels, withNames ? Glyphs.WithNames : Glyphs.Base));
            fonts.Add(key, kept);
        }

        kept.LastUse = ++uses;
        return kept.Font;
    }

    public Vector2 Measure(TextLabel label, int pixels)
    {
        var font = Get(pixels, label.NeedsNames);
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

        var size = label.Measure(this, pixels);
        var font = Get(pixels, label.NeedsNames);
        var position = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        DrawRecorder.Text(font, label.Utf8, position, size, pixels, Spacing(pixels), (int)(pixels * LineHeight), color);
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
        var oldest = 0;
        var oldestUse = long.MaxValue;
        foreach (var (key, kept) in fonts)
        {
            if (kept.LastUse < oldestUse)
            {
                oldestUse = kept.LastUse;
                oldest = key;
            }
        }

        Raylib.UnloadFont(fonts[oldest].Font);
        fonts.Remove(oldest);
    }

    private Font Load(int pixels, int[] codepoints)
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
        DropGlyphImages(font);
        return font;
    }

    /// <summary>
    /// The loader keeps a copy of every glyph in main memory, for drawing text into pictures on the CPU; text is only
    /// drawn from the atlas here, so the copies go (unloading the font then finds none to free).
    /// </summary>
    private static void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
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
