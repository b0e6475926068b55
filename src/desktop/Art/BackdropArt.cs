/*
 * Registers painters for the night sky, the star tiles and a sparkle; nothing is painted until the
 * art book calls them with a canvas. The book may run painters in parallel, so each one draws only
 * on its own canvas and shares just the read-only colour table. Positions and colours come from
 * noise with fixed seeds, not from a running random generator, so no painter depends on the order
 * of the calls.
 */
using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Art;

/// <summary>Deep space behind everything: a nebula sky and three tiling layers of stars for the parallax field.</summary>
internal static class BackdropArt
{
    public const string Sky = "backdrop/sky";
    public const string FarStars = "backdrop/stars-far";
    public const string MidStars = "backdrop/stars-mid";
    public const string NearStars = "backdrop/stars-near";
    public const string Sparkle = "backdrop/sparkle";

    /// <summary>Pixels of one star tile; the host draws tiles one texture pixel per screen pixel.</summary>
    public const int TileSize = 512;

    private static readonly Rgba[] StarColors =
    [
        new(0.75f, 0.85f, 1f),
        new(1f, 1f, 1f),
        new(1f, 0.92f, 0.78f),
        new(0.85f, 0.9f, 1f),
        new(1f, 0.8f, 0.65f),
    ];

    public static void Register(ArtBook book)
    {
        book.Add(Sky, 960, 540, PaintSky);
        // Registered as strips because their textures wrap at the edges, where a plain picture
        // would clamp.
        book.AddStrip(FarStars, TileSize, TileSize, c => PaintStars(c, count: 520, seed: 11, minSize: 0.35f, maxSize: 0.9f, brightness: 0.55f, glowChance: 0f));
        book.AddStrip(MidStars, TileSize, TileSize, c => PaintStars(c, count: 150, seed: 23, minSize: 0.6f, maxSize: 1.25f, brightness: 0.8f, glowChance: 0.15f));
        book.AddStrip(NearStars, TileSize, TileSize, c => PaintStars(c, count: 36, seed: 37, minSize: 0.9f, maxSize: 1.7f, brightness: 1f, glowChance: 0.6f));
        book.Add(Sparkle, 64, 64, PaintSparkle);
    }

    private static void PaintSky(PixelCanvas canvas)
    {
        var w = canvas.Width;
        var h = canvas.Height;
        canvas.Fill(Paint.Linear(new Vector2(0f, 0f), new Vector2(w * 0.3f, h), new Rgba(0.012f, 0.016f, 0.045f), new Rgba(0.03f, 0.018f, 0.07f)));
        // Both axes divide by the height, so noise keeps its proportions on a wide canvas: at 960
        // by 540, u runs to about 4.6 and v to 2.6.
        var scale = 2.6f / h;
        canvas.Shade((x, y) =>
        {
            var u = x * scale;
            var v = y * scale;
            var warp = Noise.Fractal(u * 0.8f, v * 0.8f, 3, 3);
            // Shifting the lookup by another noise value bends the clouds into swirls.
            var clouds = Noise.Fractal(u + (warp * 1.8f), v - (warp * 1.2f), 5, 6);
            // A diagonal band, brightest at 0.35 of the height on the left edge and at 0.6 on the
            // right; away from it clouds keep 35% of their density.
            var band = MathF.Exp(-MathF.Pow(((y / h) - 0.35f - (0.25f * (x / w))) * 3.2f, 2f));
            var density = ArtMath.Smooth(0.42f, 0.78f, clouds) * (0.35f + (0.65f * band));
            var tint = Noise.Fractal(u * 0.5f, v * 0.5f, 9, 2);
            var violet = new Rgba(0.32f, 0.12f, 0.45f);
            var teal = new Rgba(0.05f, 0.3f, 0.42f);
            var c = Rgba.Lerp(violet, teal, ArtMath.Smooth(0.4f, 0.62f, tint));
            // Squaring thins the faint parts: density 0.5 gives 0.2, density 1 gives 0.8.
            var glow = density * density * 0.8f;
            return new Rgba(c.R * glow, c.G * glow, c.B * glow);
        }, PaintBlend.Additive);
        // Dark dust goes over the clouds but before the two glows, which therefore stay undimmed
        // by it.
        canvas.Shade((x, y) =>
        {
            var u = x * scale * 3f;
            var v = y * scale * 3f;
            var dust = ArtMath.Smooth(0.55f, 0.75f, Noise.Fractal(u, v, 17, 5));
            return new Rgba(0f, 0f, 0.01f, dust * 0.55f);
        });
        canvas.Glow(new Vector2(w * 0.78f, h * 0.22f), h * 0.55f, new Rgba(0.16f, 0.1f, 0.3f), falloff: 2.5f, intensity: 0.6f);
        canvas.Glow(new Vector2(w * 0.15f, h * 0.85f), h * 0.5f, new Rgba(0.04f, 0.14f, 0.22f), falloff: 2.5f, intensity: 0.6f);
    }

    /// <summary>Stars scattered over a tile that wraps at its edges, so it repeats without a seam.</summary>
    private static void PaintStars(PixelCanvas canvas, int count, int seed, float minSize, float maxSize, float brightness, float glowChance)
    {
        var size = canvas.Width;
        for (var i = 0; i < count; i++)
        {
            // The second argument numbers the draws of one star; reusing a number would tie two
            // traits together, such as size and position.
            var x = Noise.Hash(i, 0, seed) * size;
            var y = Noise.Hash(i, 1, seed) * size;
            var pick = Noise.Hash(i, 2, seed);
            // The square favours small stars: in the near layer a pick of 0.5 gives 1.1, not the
            // middle size 1.3.
            var radius = minSize + ((maxSize - minSize) * pick * pick);
            // The remainder keeps the index in the table even if the hash reaches 1.
            var color = StarColors[(int)(Noise.Hash(i, 3, seed) * StarColors.Length) % StarColors.Length];
            var light = brightness * (0.45f + (0.55f * Noise.Hash(i, 4, seed)));
            var glows = Noise.Hash(i, 5, seed) < glowChance;
            // Each star is tried at its nine wrapped positions, so what spills over one edge is
            // painted at the opposite one.
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    var center = new Vector2(x + (dx * size), y + (dy * size));
                    // The margin must cover the widest glow, now 1.7 * 6 = 10.2 pixels; a maxSize
                    // above 2 would need a wider one or seams appear. A star at x = 3 is repeated
                    // at 515, while its copy at -509 is skipped.
                    if (center.X < -12f || center.Y < -12f || center.X > size + 12f || center.Y > size + 12f)
                    {
                        continue;
                    }

                    canvas.FillCircle(center, radius, color.WithAlpha(light), softness: 1.2f, PaintBlend.Additive);
                    if (glows)
                    {
                        canvas.Glow(center, radius * 6f, color, falloff: 3f, intensity: light * 0.45f);
                    }
                }
            }
        }
    }

    /// <summary>A bright star with four soft rays, for the few that twinkle.</summary>
    private static void PaintSparkle(PixelCanvas canvas)
    {
        var c = canvas.Center;
        var s = canvas.Width;
        canvas.Glow(c, s * 0.5f, new Rgba(0.7f, 0.8f, 1f), falloff: 3f, intensity: 0.9f);
        // Two thin crossed ellipses make the rays, fading to zero alpha at their tips.
        canvas.FillEllipse(c, new Vector2(s * 0.48f, s * 0.035f), 0f, Paint.Radial(c, s * 0.48f, Rgba.White, new Rgba(0.6f, 0.75f, 1f, 0f)), 2f, PaintBlend.Additive);
        canvas.FillEllipse(c, new Vector2(s * 0.035f, s * 0.48f), 0f, Paint.Radial(c, s * 0.48f, Rgba.White, new Rgba(0.6f, 0.75f, 1f, 0f)), 2f, PaintBlend.Additive);
        canvas.FillCircle(c, s * 0.06f, Rgba.White, 2f, PaintBlend.Additive);
    }
}
