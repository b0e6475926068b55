/*
 * Paints the home planet's surface and cloud maps from seeded noise and files both as one globe
 * recipe in the art book. Each painter turns a map pixel into a point on the unit sphere and
 * samples 3D noise there, which is why the map's left and right edges join without a seam. The
 * noise layers differ by a fixed offset to one seed, and the painters keep no state between calls.
 */
using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Art;

/// <summary>The home planet: oceans, continents, ice caps and clouds, on a globe that turns.</summary>
internal static class PlanetArt
{
    public const string Key = "planet";

    private const int Seed = 7;
    private const float SeaLevel = 0.515f;

    private static readonly Rgba DeepSea = new(0.02f, 0.07f, 0.24f);
    private static readonly Rgba ShallowSea = new(0.06f, 0.36f, 0.58f);
    private static readonly Rgba Coast = new(0.78f, 0.74f, 0.52f);
    private static readonly Rgba Lowland = new(0.16f, 0.46f, 0.2f);
    private static readonly Rgba Forest = new(0.07f, 0.3f, 0.14f);
    private static readonly Rgba Desert = new(0.72f, 0.58f, 0.34f);
    private static readonly Rgba Highland = new(0.44f, 0.36f, 0.26f);
    private static readonly Rgba Snow = new(0.93f, 0.96f, 1f);

    /// <summary>The planet's globe; the game's icon paints it too.</summary>
    public static GlobeRecipe Globe { get; } = new()
    {
        MapWidth = 1024,
        MapHeight = 512,
        PaintSurface = PaintSurface,
        PaintClouds = PaintClouds,
        Atmosphere = new Rgba(0.4f, 0.68f, 1f),
    };

    public static void Register(ArtBook book) => book.AddGlobe(Key, Globe);

    private static void PaintSurface(PixelCanvas canvas) =>
        canvas.Shade((x, y) => SurfaceAt(SpherePoint(canvas, x, y)));

    private static void PaintClouds(PixelCanvas canvas) =>
        canvas.Shade((x, y) =>
        {
            var p = SpherePoint(canvas, x, y);
            var swirl = Noise.Fractal(p.X * 1.3f, p.Y * 1.3f, p.Z * 1.3f, Seed + 50, 3);
            // Shifting the sample point by another noise layer bends the clouds into curls; below,
            // the doubled Y frequency (5.2 against 2.6) flattens them into bands along the
            // latitudes.
            var q = p + (new Vector3(swirl, -swirl, swirl) * 0.6f);
            var n = Noise.Fractal(q.X * 2.6f, q.Y * 5.2f, q.Z * 2.6f, Seed + 90, 5);
            var cover = ArtMath.Smooth(0.5f, 0.68f, n);
            return new Rgba(1f, 1f, 1f, cover * 0.85f);
        });

    private static Rgba SurfaceAt(Vector3 p)
    {
        var height = Noise.Fractal(p.X * 1.4f, p.Y * 1.4f, p.Z * 1.4f, Seed, 7);
        var latitude = MathF.Abs(p.Y);
        // The latitude here is the sine of the angle, so 0.86 lies near 59 degrees. Noise of 0.6
        // instead of 0.5 moves the line to 0.88, which makes the ice edge ragged.
        var iceLine = 0.86f + ((Noise.Fractal(p.X * 4f, p.Y * 4f, p.Z * 4f, Seed + 20, 3) - 0.5f) * 0.2f);
        if (height < SeaLevel)
        {
            // Despite its name this value grows towards the shore; squaring it turns 0.5 into 0.25
            // and keeps the shallow tint close to land.
            var depth = ArtMath.Smooth(SeaLevel - 0.12f, SeaLevel, height);
            var sea = Rgba.Lerp(DeepSea, ShallowSea, depth * depth);
            return latitude > iceLine + 0.04f ? Rgba.Lerp(sea, Snow, 0.85f) : sea;
        }

        var elevation = ArtMath.Smooth(SeaLevel, SeaLevel + 0.16f, height);
        var dryness = Noise.Fractal(p.X * 2.2f, p.Y * 2.2f, p.Z * 2.2f, Seed + 40, 4);
        var wet = Rgba.Lerp(Lowland, Forest, ArtMath.Smooth(0.45f, 0.6f, Noise.Fractal(p.X * 6f, p.Y * 6f, p.Z * 6f, Seed + 60, 3)));
        var ground = Rgba.Lerp(wet, Desert, ArtMath.Smooth(0.5f, 0.62f, dryness) * (1f - ArtMath.Smooth(0.45f, 0.75f, latitude)));
        ground = Rgba.Lerp(ground, Highland, ArtMath.Smooth(0.35f, 0.8f, elevation));
        ground = Rgba.Lerp(ground, Snow, ArtMath.Smooth(0.82f, 1f, elevation));
        // Runs after the highland and snow blends and starts from Coast, so ground at elevation 0
        // is pure sand whatever the earlier steps chose.
        ground = Rgba.Lerp(Coast, ground, ArtMath.Smooth(0f, 0.06f, elevation));
        return latitude > iceLine ? Snow : ground;
    }

    /// <summary>The point on the unit sphere that a map pixel shows: x is the longitude, y runs from the north pole down.</summary>
    private static Vector3 SpherePoint(PixelCanvas canvas, float x, float y)
    {
        var longitude = x / canvas.Width * MathF.Tau;
        var latitude = (0.5f - (y / canvas.Height)) * MathF.PI;
        var (sinLat, cosLat) = MathF.SinCos(latitude);
        var (sinLon, cosLon) = MathF.SinCos(longitude);
        return new Vector3(cosLat * cosLon, sinLat, cosLat * sinLon);
    }
}
