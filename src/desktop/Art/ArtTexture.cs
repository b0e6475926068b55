using Raylib_cs;

namespace OrbitWarden.Desktop.Art;

/// <summary>The texture of one art key on the graphics card, with how it is meant to be drawn.</summary>
internal sealed class ArtTexture(Texture2D texture, int sliceBorder, GlobeTextures? globe)
{
    public Texture2D Texture { get; } = texture;

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    /// <summary>Pixels of each edge kept unstretched when the art is drawn larger (nine-slice frames); 0 stretches it all.</summary>
    public int SliceBorder { get; } = sliceBorder;

    /// <summary>Set for a turning globe, which the host draws as a textured sphere instead of a flat picture.</summary>
    public GlobeTextures? Globe { get; } = globe;
}
