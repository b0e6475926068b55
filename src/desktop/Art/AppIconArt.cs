using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// The game's icon: the home planet in its orbit with the blue hull flying it, on a night-sky tile. It is painted
/// by the same painters as the game's own planet and hull, at a multiple of the asked size, then shrunk, so small
/// sizes stay smooth.
/// </summary>
internal static class AppIconArt
{
    /// <summary>The sizes the icon is exported at, in pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The icon is drawn on a tile of this many units; every length below is in these units.</summary>
    private const float Units = 512f;

    private static readonly Vector2 PlanetCenter = new(228f, 284f);
    private static readonly Rgba Cyan = new(0.35f, 0.85f, 1f);
    private const float PlanetRadius = 132f;
    private const float OrbitRadius = 196f;

    /// <summary>Paints the icon at <paramref name="size"/> pixels, painted at <paramref name="oversample"/> times that size first.</summary>
    public static PixelCanvas PaintAt(int size, int oversample)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(oversample, 1);
        var canvas = new PixelCanvas(size * oversample, size * oversample);
        PaintTile(canvas, canvas.Width / Units);
        return oversample == 1 ? canvas : canvas.Shrink(oversample);
    }

    /// <summary>An oversampling that paints every exported size on a canvas of about 512 pixels.</summary>
    public static int OversampleFor(int size) => Math.Max(1, (int)MathF.Ceiling(Units / size));

    private static void PaintTile(PixelCanvas c, float k)
    {
        c.FillRoundedRect(16f * k, 16f * k, 480f * k, 480f * k, 104f * k,
            Paint.Linear(new Vector2(0f, 16f * k), new Vector2(0f, 496f * k), new Rgba(0.07f, 0.1f, 0.27f), new Rgba(0.01f, 0.02f, 0.08f)), 1.5f);
        Vector2[] stars = [new(88f, 96f), new(404f, 70f), new(446f, 214f), new(120f, 430f), new(452f, 404f), new(300f, 56f), new(64f, 250f)];
        for (var i = 0; i < stars.Length; i++)
        {
            c.FillCircle(stars[i] * k, (i % 3 == 0 ? 5f : 3.5f) * k, Rgba.White.WithAlpha(0.8f), 1.5f);
        }

        var center = PlanetCenter * k;
        c.Glow(center, PlanetRadius * 1.45f * k, PlanetArt.Globe.Atmosphere, falloff: 2.2f, intensity: 0.8f);
        PaintGlobe(c, center, PlanetRadius * k);
        c.StrokeCircle(center, OrbitRadius * k, 7f * k, Cyan.WithAlpha(0.55f), 1.5f, PaintBlend.Additive);

        var hull = new PixelCanvas(256, 256);
        PlayerArt.PaintBlueHull(hull);
        var bearing = -0.72f;
        var ship = center + (new Vector2(MathF.Cos(bearing), MathF.Sin(bearing)) * OrbitRadius * k);
        c.DrawCanvas(hull, ship, 0.7f * k, bearing + (MathF.PI / 2f) - 0.3f);
    }

    /// <summary>The planet's own surface, clouds and light, laid on a disc as the game shows it.</summary>
    private static void PaintGlobe(PixelCanvas c, Vector2 center, float radius)
    {
        var globe = PlanetArt.Globe;
        var mapWidth = Math.Max(64, (int)(radius * 8f));
        var surface = new PixelCanvas(mapWidth, mapWidth / 2);
        var clouds = new PixelCanvas(mapWidth, mapWidth / 2);
        globe.PaintSurface(surface);
        globe.PaintClouds?.Invoke(clouds);
        c.Shade(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, (x, y) => MapAt(surface, center, radius, x, y, 0.6f));
        c.Shade(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, (x, y) => MapAt(clouds, center, radius, x, y, 0.75f));
        var shade = new PixelCanvas(Math.Max(2, (int)(radius * 2f)), Math.Max(2, (int)(radius * 2f)));
        GlobeShading.PaintShade(shade, globe);
        c.DrawCanvas(shade, center, radius * 2f / shade.Width, 0f);
    }

    /// <summary>The map's colour under a pixel of the disc, the globe turned by <paramref name="turn"/> radians; clear outside.</summary>
    private static Rgba MapAt(PixelCanvas map, Vector2 center, float radius, float x, float y, float turn)
    {
        var nx = (x - center.X) / radius;
        var ny = (center.Y - y) / radius;
        var d = (nx * nx) + (ny * ny);
        if (d >= 1f)
        {
            return Rgba.Clear;
        }

        var nz = MathF.Sqrt(1f - d);
        var longitude = MathF.Atan2(nz, nx) + turn;
        var u = ((longitude / MathF.Tau) % 1f + 1f) % 1f;
        var v = 0.5f - (MathF.Asin(Math.Clamp(ny, -1f, 1f)) / MathF.PI);
        var edge = Math.Clamp((1f - MathF.Sqrt(d)) * radius, 0f, 1f);
        var color = map.GetPixel(Math.Min((int)(u * map.Width), map.Width - 1), Math.Clamp((int)(v * map.Height), 0, map.Height - 1));
        return color.WithAlpha(color.A * edge);
    }
}
