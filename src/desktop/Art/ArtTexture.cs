using Raylib_cs;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// The picture of one art key on the graphics card, with how it is meant to be drawn: a region of a texture, the
/// whole of its own or a part of an atlas page that neighbouring pictures share (so they draw in one batch).
/// </summary>
internal sealed class ArtTexture(Texture2D texture, Rectangle source, int sliceBorder, GlobeTextures? globe)
{
    public ArtTexture(Texture2D texture, int sliceBorder, GlobeTextures? globe)
        : this(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), sliceBorder, globe)
    {
    }

    public Texture2D Texture { get; } = texture;

    /// <summary>The picture's pixels within <see cref="Texture"/>.</summary>
    public Rectangle Source { get; } = source;

    public int Width => (int)Source.Width;

    public int Height => (int)Source.Height;

    /// <summary>Pixels of each edge kept unstretched when the art is drawn larger (nine-slice frames); 0 stretches it all.</summary>
    public int SliceBorder { get; } = sliceBorder;

    /// <summary>Set for a turning globe, which the host draws as a textured sphere instead of a flat picture.</summary>
    public GlobeTextures? Globe { get; } = globe;

    /// <summary>The texture coordinates (0 to 1 over the texture) of a point given as 0 to 1 over the picture.</summary>
    public (float U, float V) Coordinates(float u, float v) =>
        ((Source.X + (u * Source.Width)) / Texture.Width, (Source.Y + (v * Source.Height)) / Texture.Height);
}
