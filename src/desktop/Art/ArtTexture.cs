using Raylib_cs;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// The picture of one art key on the graphics card, with how it is meant to be drawn: a region of a texture, the
/// whole of its own or a part of an atlas page that neighbouring pictures share (so they draw in one batch).
/// </summary>
internal sealed class ArtTexture(Texture2D texture, Rectangle source, Rectangle lit, int sliceBorder, GlobeTextures? globe)
{
    /// <summary>
    /// The coarsest mipmap block (in pixels of the picture) that still holds only this picture's own pixels: an atlas
    /// cell is aligned to it. Drawn smaller than that, a picture may sample its neighbours, so it is drawn whole.
    /// </summary>
    private const float OwnBlock = AtlasPacker.Alignment;

    public ArtTexture(Texture2D texture, Rectangle lit, int sliceBorder, GlobeTextures? globe)
        : this(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), lit, sliceBorder, globe)
    {
    }

    public Texture2D Texture { get; } = texture;

    /// <summary>The picture's pixels within <see cref="Texture"/>.</summary>
    public Rectangle Source { get; } = source;

    /// <summary>The part of the picture (in its pixels) outside which every pixel is fully clear; empty when all are.</summary>
    public Rectangle Lit { get; } = lit;

    public int Width => (int)Source.Width;

    public int Height => (int)Source.Height;

    /// <summary>Pixels of each edge kept unstretched when the art is drawn larger (nine-slice frames); 0 stretches it all.</summary>
    public int SliceBorder { get; } = sliceBorder;

    /// <summary>Set for a turning globe, which the host draws as a textured sphere instead of a flat picture.</summary>
    public GlobeTextures? Globe { get; } = globe;

    /// <summary>
    /// The part of the picture (in its pixels) that can put any light on the screen when it is drawn flat,
    /// <paramref name="drawnWidth"/> × <paramref name="drawnHeight"/> pixels large: the lit part grown by how far
    /// filtering carries a pixel at the mipmap level that size samples. Outside it every sample is zero, which adds
    /// nothing under premultiplied blending, so drawing only this part looks the same and fills fewer pixels.
    /// </summary>
    public Rectangle Visible(float drawnWidth, float drawnHeight)
    {
        var texelsPerPixel = Math.Max(Source.Width / Math.Abs(drawnWidth), Source.Height / Math.Abs(drawnHeight));
        if (!(texelsPerPixel < OwnBlock))
        {
            return new Rectangle(0f, 0f, Source.Width, Source.Height);
        }

        if (Lit.Width <= 0f)
        {
            return default;
        }

        // The driver samples the nearest level to log2 of the minification (a little more for its rounding); a
        // bilinear tap there reaches half a texel of that level beyond its lit texels, the level's blocks start up
        // to a texel before the lit pixels, and levels of an odd size shift by up to one texel more.
        var level = MathF.Pow(2f, MathF.Floor(Math.Max(0f, MathF.Log2(texelsPerPixel) + 0.6f)));
        var reach = 2.5f * level;
        var left = Math.Max(0f, Lit.X - reach);
        var top = Math.Max(0f, Lit.Y - reach);
        var right = Math.Min(Source.Width, Lit.X + Lit.Width + reach);
        var bottom = Math.Min(Source.Height, Lit.Y + Lit.Height + reach);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>The texture coordinates (0 to 1 over the texture) of a point given as 0 to 1 over the picture.</summary>
    public (float U, float V) Coordinates(float u, float v) =>
        ((Source.X + (u * Source.Width)) / Texture.Width, (Source.Y + (v * Source.Height)) / Texture.Height);
}
