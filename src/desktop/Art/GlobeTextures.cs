using Raylib_cs;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// The textures of a turning globe: its surface and clouds as maps of longitude (across) by latitude (down),
/// the shading laid over the disc (night side, highlight, rim), and the halo of its atmosphere around it.
/// </summary>
internal sealed class GlobeTextures(Texture2D surface, Texture2D? clouds, Texture2D shade, Texture2D halo, float haloScale)
{
    public Texture2D Surface { get; } = surface;

    public Texture2D? Clouds { get; } = clouds;

    public Texture2D Shade { get; } = shade;

    public Texture2D Halo { get; } = halo;

    /// <summary>The halo's size as a multiple of the globe's diameter.</summary>
    public float HaloScale { get; } = haloScale;
}
