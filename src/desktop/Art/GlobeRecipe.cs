using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// How to paint a turning globe. The surface and cloud painters fill a map whose x runs once round the
/// longitude and whose y runs from the north pole (top) to the south pole; the map must wrap at its left and
/// right edges. The host lays it on a sphere and turns it by the object's rotation about the y axis.
/// </summary>
internal sealed class GlobeRecipe
{
    public int MapWidth { get; init; } = 1024;

    public int MapHeight { get; init; } = 512;

    public required Action<PixelCanvas> PaintSurface { get; init; }

    /// <summary>Clouds drifting a little faster than the ground; null for none.</summary>
    public Action<PixelCanvas>? PaintClouds { get; init; }

    /// <summary>The colour of the air at the rim and of the halo.</summary>
    public Rgba Atmosphere { get; init; } = new(0.45f, 0.7f, 1f);

    /// <summary>Direction the light comes from, on screen (x right, y up, z towards the viewer).</summary>
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(-0.75f, 0.4f, 0.5f));

    /// <summary>Pixels of the shading and halo pictures.</summary>
    public int ShadeSize { get; init; } = 512;

    /// <summary>The halo's size as a multiple of the globe's diameter.</summary>
    public float HaloScale { get; init; } = 1.35f;
}
