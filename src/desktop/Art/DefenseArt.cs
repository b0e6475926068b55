using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// Art of the planet's defences: the shield's energy bubble and the ring that shows it rising and breaking, the
/// turret's base and barrel (both facing +x, away from the planet), and the jagged strip the electric arc tiles.
/// </summary>
internal static class DefenseArt
{
    private static readonly Rgba ShieldCyan = new(0.38f, 0.88f, 1f);
    private static readonly Rgba ShieldDeep = new(0.12f, 0.4f, 1f);
    private static readonly Rgba Steel = new(0.55f, 0.62f, 0.74f);
    private static readonly Rgba SteelDark = new(0.13f, 0.16f, 0.24f);
    private static readonly Rgba Spark = new(0.55f, 0.95f, 1f);

    public static void Register(ArtBook book)
    {
        book.Add(PlayerArtKeys.Shield, 640, 640, PaintShield);
        book.Add(PlayerArtKeys.ShieldRing, 512, 512, PaintShieldRing);
        book.Add(PlayerArtKeys.TurretBase, 256, 256, PaintTurretBase);
        book.Add(PlayerArtKeys.TurretBarrel, 256, 128, PaintTurretBarrel);
        book.AddStrip(PlayerArtKeys.ElectricArc, 512, 64, PaintArc);
    }

    /// <summary>
    /// A glassy bubble: nearly clear in the middle so the planet and the ship show through, thickening towards a
    /// bright rim, with a faint honeycomb of force lines and a sheen on its upper left.
    /// </summary>
    private static void PaintShield(PixelCanvas c)
    {
        var center = c.Center;
        var radius = (c.Width * 0.5f) - 6f;
        c.Shade((x, y) =>
        {
            var offset = new Vector2(x, y) - center;
            var r = offset.Length() / radius;
            if (r >= 1f)
            {
                return Rgba.Clear;
            }

            var rim = MathF.Pow(r, 6f);
            var cells = Honeycomb(offset / radius * 9f);
            var swirl = Noise.Fractal(x / 90f, y / 90f, 0.3f, 41, 3);
            var alpha = 0.03f + (0.55f * rim) + (0.08f * cells * r * r) + (0.05f * swirl * r);
            var color = Rgba.Lerp(ShieldDeep, ShieldCyan, Math.Clamp((rim * 1.2f) + (cells * 0.4f), 0f, 1f));
            return color.WithAlpha(Math.Clamp(alpha, 0f, 0.85f) * ArtMath.Smooth(1f, 0.985f, r));
        });
        c.StrokeCircle(center, radius - 2f, 3f, new Rgba(0.85f, 0.98f, 1f, 0.9f), 2f, PaintBlend.Additive);
        c.StrokeCircle(center, radius - 10f, 14f, ShieldCyan.WithAlpha(0.18f), 10f, PaintBlend.Additive);
        c.FillEllipse(center + new Vector2(-radius * 0.42f, -radius * 0.5f), new Vector2(radius * 0.32f, radius * 0.1f), -38f,
            Rgba.White.WithAlpha(0.16f), 30f, PaintBlend.Additive);
    }

    /// <summary>How near a point lies to the edges of a hexagonal grid of unit cells: 1 on an edge, 0 in a cell's middle.</summary>
    private static float Honeycomb(Vector2 p)
    {
        var q = new Vector2(p.X * 1.1547f, p.Y + (p.X * 0.57735f));
        var cell = new Vector2(MathF.Floor(q.X), MathF.Floor(q.Y));
        var f = q - cell;
        var a = MathF.Abs(f.X - 0.5f);
        var b = MathF.Abs(f.Y - 0.5f);
        var d = MathF.Max(a, MathF.Max(b, MathF.Abs(f.X - f.Y)));
        return ArtMath.Smooth(0.42f, 0.5f, d);
    }

    /// <summary>A thin white ring of light with a soft halo, which its sprite tints: laid over the bubble as it rises, breaks or runs low.</summary>
    private static void PaintShieldRing(PixelCanvas c)
    {
        var center = c.Center;
        var radius = (c.Width * 0.5f) - 20f;
        c.StrokeCircle(center, radius, 34f, Rgba.White.WithAlpha(0.35f), 24f, PaintBlend.Additive);
        c.StrokeCircle(center, radius, 10f, Rgba.White.WithAlpha(0.9f), 5f, PaintBlend.Additive);
        c.StrokeCircle(center, radius, 3f, Rgba.White, 1.5f, PaintBlend.Additive);
    }

    /// <summary>
    /// A bunker of plated steel sunk into the ground on the left, a dome on the right that the barrel turns on,
    /// cyan running lights, and two pylons whose glowing tips carry the arc.
    /// </summary>
    private static void PaintTurretBase(PixelCanvas c)
    {
        var plate = Paint.Linear(new Vector2(0f, 40f), new Vector2(0f, 216f), Steel, SteelDark);
        c.Glow(new Vector2(150f, 128f), 110f, ShieldCyan, falloff: 2.6f, intensity: 0.35f);

        foreach (var side in new[] { -1f, 1f })
        {
            var tip = new Vector2(137f, 128f + (side * 102f));
            c.FillPolygon([new(50f, 128f + (side * 70f)), new(86f, 128f + (side * 66f)), tip + new Vector2(6f, -side * 6f), tip + new Vector2(-6f, -side * 2f)],
                Paint.Linear(new Vector2(50f, 0f), new Vector2(140f, 0f), SteelDark, Steel), 1.5f);
            c.FillCircle(tip, 10f, new Rgba(0.3f, 0.36f, 0.48f), 1.5f);
            c.FillCircle(tip, 6f, Spark, 1.5f);
            c.Glow(tip, 26f, Spark, falloff: 1.8f, intensity: 1f);
        }

        c.FillPolygon([new(18f, 36f), new(122f, 62f), new(150f, 92f), new(150f, 164f), new(122f, 194f), new(18f, 220f)], plate, 1.5f);
        c.FillPolygon([new(18f, 36f), new(40f, 40f), new(40f, 216f), new(18f, 220f)], new Rgba(0.08f, 0.1f, 0.16f), 1.5f);
        c.DrawLine(new Vector2(44f, 52f), new Vector2(118f, 72f), 3f, Rgba.White.WithAlpha(0.3f), 1.5f);
        c.DrawLine(new Vector2(60f, 96f), new Vector2(60f, 160f), 5f, ShieldCyan.WithAlpha(0.9f), 2f);
        c.DrawLine(new Vector2(84f, 100f), new Vector2(84f, 156f), 5f, ShieldCyan.WithAlpha(0.7f), 2f);
        c.Glow(new Vector2(72f, 128f), 40f, ShieldCyan, falloff: 2f, intensity: 0.4f);

        var dome = new Vector2(140f, 128f);
        c.FillCircle(dome, 50f, Paint.Radial(dome + new Vector2(16f, -18f), 70f, new Rgba(0.82f, 0.88f, 0.98f), new Rgba(0.2f, 0.25f, 0.36f), 1.2f), 1.5f);
        c.StrokeCircle(dome, 50f, 4f, new Rgba(0.1f, 0.13f, 0.2f), 1.5f);
        c.StrokeCircle(dome, 34f, 2.5f, ShieldCyan.WithAlpha(0.6f), 1.5f);
        c.FillEllipse(dome + new Vector2(14f, -24f), new Vector2(16f, 6f), 30f, Rgba.White.WithAlpha(0.45f), 5f, PaintBlend.Additive);
    }

    /// <summary>A round hub at the centre and a long twin-railed barrel to the right with a glowing muzzle.</summary>
    private static void PaintTurretBarrel(PixelCanvas c)
    {
        var hub = c.Center;
        var rail = Paint.Linear(new Vector2(0f, 48f), new Vector2(0f, 80f), new Rgba(0.88f, 0.92f, 1f), new Rgba(0.22f, 0.26f, 0.36f));
        c.FillRoundedRect(hub.X, hub.Y - 15f, 104f, 30f, 8f, rail, 1.5f);
        c.FillRoundedRect(hub.X + 18f, hub.Y - 4f, 80f, 8f, 3f, new Rgba(0.08f, 0.1f, 0.16f), 1.2f);
        c.FillRoundedRect(hub.X + 90f, hub.Y - 20f, 26f, 40f, 6f, rail, 1.5f);
        c.FillRoundedRect(hub.X + 40f, hub.Y - 17f, 10f, 34f, 3f, new Rgba(1f, 0.78f, 0.3f, 0.9f), 1.2f);
        c.Glow(new Vector2(hub.X + 118f, hub.Y), 18f, new Rgba(1f, 0.85f, 0.4f), falloff: 1.6f, intensity: 1f);
        c.FillCircle(hub, 30f, Paint.Radial(hub + new Vector2(-8f, -10f), 40f, new Rgba(0.9f, 0.94f, 1f), new Rgba(0.25f, 0.3f, 0.42f), 1.2f), 1.5f);
        c.StrokeCircle(hub, 30f, 3f, new Rgba(0.1f, 0.13f, 0.2f), 1.5f);
        c.FillCircle(hub, 10f, ShieldCyan, 1.5f);
        c.Glow(hub, 22f, ShieldCyan, falloff: 2f, intensity: 0.8f);
    }

    /// <summary>
    /// Three lightning filaments that zigzag across the strip's height and meet themselves at both ends, so the
    /// strip tiles: a white-hot core in a cyan glow.
    /// </summary>
    private static void PaintArc(PixelCanvas c)
    {
        var w = c.Width;
        var h = c.Height;
        const int kinks = 16;
        Span<Vector2> bolt = stackalloc Vector2[kinks + 1];
        for (var strand = 0; strand < 3; strand++)
        {
            var amplitude = h * (strand == 0 ? 0.36f : 0.22f);
            for (var i = 0; i <= kinks; i++)
            {
                var x = i * w / (float)kinks;
                var jag = (Noise.Hash(i % kinks, strand, 57) * 2f) - 1f;
                var y = (h * 0.5f) + (jag * amplitude * (i % 2 == 0 ? 1f : -0.6f));
                bolt[i] = new Vector2(x, y);
            }

            bolt[kinks] = new Vector2(w, bolt[0].Y);
            var glow = strand == 0 ? 14f : 8f;
            var core = strand == 0 ? 4f : 2f;
            c.StrokePolyline(bolt, glow, false, Spark.WithAlpha(strand == 0 ? 0.45f : 0.25f), glow * 0.8f, PaintBlend.Additive);
            c.StrokePolyline(bolt, core, false, new Rgba(0.9f, 1f, 1f, strand == 0 ? 1f : 0.7f), 1.5f, PaintBlend.Additive);
        }
    }
}
