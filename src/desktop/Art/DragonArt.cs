using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Enemies;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// Art of the boss, seen from above with its head to the right: a long crimson body with a golden spine, a horned
/// head with burning eyes and a fire in its jaws, a barbed tail; two great wings drawn apart so that they can beat;
/// its fireball and the shock ring of its death. Also the links of the chain ship's chain.
/// </summary>
internal static class DragonArt
{
    private const int BodyWidth = 640;
    private const int BodyHeight = 256;

    private static readonly Rgba Scale = new(0.66f, 0.07f, 0.08f);
    private static readonly Rgba ScaleLight = new(1f, 0.38f, 0.26f);
    private static readonly Rgba Deep = new(0.16f, 0.01f, 0.03f);
    private static readonly Rgba Gold = new(1f, 0.8f, 0.3f);
    private static readonly Rgba Fire = new(1f, 0.55f, 0.15f);

    public static void Register(ArtBook book)
    {
        book.Add(EnemyArtKeys.DragonShip, BodyWidth, BodyHeight, PaintBody);
        book.Add(EnemyArtKeys.DragonWing, 384, 320, PaintWing);
        book.Add(EnemyArtKeys.DragonFireball, 192, 128, PaintFireball);
        book.Add(EnemyArtKeys.DragonShockwave, 256, 256, PaintShockwave);
        book.Add(EnemyArtKeys.ChainLink, 64, 32, PaintChainLink);
    }

    /// <summary>The body: tail from the left edge, torso, neck and the head at the right edge.</summary>
    private static void PaintBody(PixelCanvas c)
    {
        var mid = c.Height * 0.5f;

        // The tail winds to a barbed blade at the left edge.
        var tail = new Vector2[24];
        for (var i = 0; i < 12; i++)
        {
            var x = 20f + (i * 17f);
            var sway = MathF.Sin(i * 0.55f) * 14f;
            var half = 6f + (i * 2.4f);
            tail[i] = new Vector2(x, mid + sway - half);
            tail[23 - i] = new Vector2(x, mid + sway + half);
        }

        c.FillPolygon(tail, Paint.Linear(new Vector2(0f, mid - 40f), new Vector2(0f, mid + 40f), ScaleLight, Deep), 1.5f);
        c.FillPolygon([new(2f, mid + 2f), new(40f, mid - 30f), new(30f, mid + 2f), new(40f, mid + 32f)], Gold, 1.2f);

        // Four clawed legs reaching out from under the torso.
        Leg(c, new Vector2(360f, mid), new Vector2(390f, mid - 96f));
        Leg(c, new Vector2(360f, mid), new Vector2(390f, mid + 96f));
        Leg(c, new Vector2(210f, mid), new Vector2(180f, mid - 100f));
        Leg(c, new Vector2(210f, mid), new Vector2(180f, mid + 100f));

        // Torso and belly.
        c.FillEllipse(new Vector2(300f, mid), new Vector2(150f, 74f), 0f, Paint.Linear(new Vector2(0f, mid - 74f), new Vector2(0f, mid + 74f), ScaleLight, Deep), 1.5f);
        c.FillEllipse(new Vector2(310f, mid + 10f), new Vector2(110f, 34f), 0f, new Rgba(0.95f, 0.55f, 0.3f, 0.35f), 3f);
        ScaleRows(c, new Vector2(300f, mid), new Vector2(150f, 74f));

        // Neck and head.
        c.FillPolygon([new(420f, mid - 42f), new(520f, mid - 30f), new(520f, mid + 30f), new(420f, mid + 42f)],
            Paint.Linear(new Vector2(0f, mid - 40f), new Vector2(0f, mid + 40f), ScaleLight, Deep), 1.5f);
        c.FillPolygon([new(470f, mid - 26f), new(420f, mid - 96f), new(500f, mid - 40f)], Paint.Linear(new Vector2(420f, 0f), new Vector2(500f, 0f), Gold, new Rgba(0.6f, 0.35f, 0.1f)), 1.2f);
        c.FillPolygon([new(470f, mid + 26f), new(420f, mid + 96f), new(500f, mid + 40f)], Paint.Linear(new Vector2(420f, 0f), new Vector2(500f, 0f), Gold, new Rgba(0.6f, 0.35f, 0.1f)), 1.2f);
        c.FillPolygon([new(636f, mid - 6f), new(600f, mid - 40f), new(520f, mid - 48f), new(492f, mid - 20f), new(492f, mid + 20f), new(520f, mid + 48f), new(600f, mid + 40f), new(636f, mid + 6f)],
            Paint.Linear(new Vector2(490f, 0f), new Vector2(636f, 0f), new Rgba(0.88f, 0.16f, 0.12f), Scale), 1.5f);
        c.FillPolygon([new(636f, mid), new(596f, mid - 12f), new(596f, mid + 12f)], Deep, 1.2f);
        c.Glow(new Vector2(626f, mid), 30f, Fire, falloff: 1.6f, intensity: 1f);
        Eye(c, new Vector2(566f, mid - 26f), -18f);
        Eye(c, new Vector2(566f, mid + 26f), 18f);

        // The golden spine, plates pointing back along the centre line.
        for (var x = 60f; x < 560f; x += 26f)
        {
            var size = x < 160f ? 7f : x > 440f ? 8f : 13f;
            c.FillPolygon([new(x + size, mid), new(x - size, mid - size * 0.8f), new(x - (size * 0.4f), mid), new(x - size, mid + size * 0.8f)], Gold, 1.2f);
        }

        c.AddNoise(8f, 0.1f, 61);
    }

    /// <summary>Rows of overlapping scale arcs over the torso, lit from above.</summary>
    private static void ScaleRows(PixelCanvas c, Vector2 center, Vector2 radii)
    {
        for (var row = -3; row <= 3; row++)
        {
            var y = center.Y + (row * 18f);
            var reach = radii.X * MathF.Sqrt(Math.Max(0f, 1f - MathF.Pow(row * 18f / radii.Y, 2f))) * 0.9f;
            for (var x = center.X - reach; x < center.X + reach; x += 22f)
            {
                var shift = (row & 1) == 0 ? 0f : 11f;
                c.StrokeCircle(new Vector2(x + shift, y), 10f, 2f, Deep.WithAlpha(0.45f), 1.2f);
            }
        }
    }

    private static void Leg(PixelCanvas c, Vector2 hip, Vector2 foot)
    {
        var knee = Vector2.Lerp(hip, foot, 0.55f) + new Vector2(foot.X > hip.X ? -18f : 18f, 0f);
        c.DrawLine(hip, knee, 22f, Paint.Linear(hip, knee, ScaleLight, Scale), 1.2f);
        c.DrawLine(knee, foot, 16f, Paint.Linear(knee, foot, Scale, Deep), 1.2f);
        var ahead = Vector2.Normalize(foot - knee);
        var across = new Vector2(-ahead.Y, ahead.X);
        for (var i = -1; i <= 1; i++)
        {
            var claw = foot + (ahead * 14f) + (across * (i * 9f));
            c.DrawLine(foot, claw, 4f, Gold, 1f);
        }
    }

    private static void Eye(PixelCanvas c, Vector2 at, float angle)
    {
        c.FillEllipse(at, new Vector2(13f, 6f), angle, new Rgba(1f, 0.95f, 0.55f), 1.2f);
        c.FillEllipse(at, new Vector2(3f, 5f), angle, Deep, 1.2f);
        c.Glow(at, 22f, Fire, falloff: 1.5f, intensity: 1f);
    }

    /// <summary>
    /// A wing rooted at the bottom of the picture (the shoulder) and spreading up: the arm reaches out to a clawed
    /// wrist, long finger bones fan back from it, and a translucent membrane is scalloped between their tips down to
    /// the flank behind the shoulder.
    /// </summary>
    private static void PaintWing(PixelCanvas c)
    {
        var shoulder = new Vector2(290f, 316f);
        var elbow = new Vector2(350f, 190f);
        var wrist = new Vector2(300f, 62f);
        Vector2[] tips = [new(210f, 10f), new(120f, 52f), new(46f, 130f), new(10f, 236f)];
        var flank = new Vector2(120f, 316f);

        var membrane = new List<Vector2> { shoulder, elbow, wrist, tips[0] };
        for (var i = 1; i <= tips.Length; i++)
        {
            var a = tips[i - 1];
            var b = i < tips.Length ? tips[i] : flank;
            var middle = Vector2.Lerp(a, b, 0.5f);
            var dip = middle + (Vector2.Normalize(wrist + new Vector2(-40f, 120f) - middle) * 52f);
            membrane.Add(Vector2.Lerp(a, dip, 0.55f));
            membrane.Add(dip);
            membrane.Add(Vector2.Lerp(dip, b, 0.45f));
            membrane.Add(b);
        }

        c.FillPolygon([.. membrane], Paint.Radial(wrist + new Vector2(-30f, 90f), 300f, new Rgba(0.85f, 0.16f, 0.12f, 0.92f), new Rgba(0.3f, 0.02f, 0.06f, 0.88f)), 1.5f);
        c.Shade((x, y) =>
        {
            var vein = Noise.Fractal(x / 36f, y / 36f, 0.5f, 62, 3);
            return Deep.WithAlpha(Math.Max(0f, vein - 0.55f) * 0.8f);
        });
        foreach (var tip in tips)
        {
            c.DrawLine(wrist, tip, 6f, Paint.Linear(wrist, tip, new Rgba(0.55f, 0.1f, 0.08f), new Rgba(0.25f, 0.03f, 0.04f)), 1.2f);
            c.FillCircle(tip, 4f, Gold, 1.2f);
        }

        var bone = Paint.Linear(shoulder, wrist, ScaleLight, Scale);
        c.DrawLine(shoulder, elbow, 16f, bone, 1.2f);
        c.DrawLine(elbow, wrist, 13f, bone, 1.2f);
        c.FillCircle(elbow, 10f, Scale, 1.2f);
        c.FillPolygon([wrist + new Vector2(-6f, -4f), new(336f, 24f), wrist + new Vector2(8f, 4f)], Gold, 1.2f);
        c.FillCircle(wrist, 9f, Gold, 1.2f);
        c.FillCircle(shoulder, 22f, Paint.Radial(shoulder, 22f, ScaleLight, Scale), 1.2f);
    }

    /// <summary>A fireball flying right: a white-hot head trailing ragged flame.</summary>
    private static void PaintFireball(PixelCanvas c)
    {
        var head = new Vector2(c.Width - 44f, c.Height * 0.5f);
        c.Shade((x, y) =>
        {
            var behind = Math.Max(0f, head.X - x) / (head.X - 4f);
            var across = MathF.Abs(y - head.Y) / (26f + (behind * 26f));
            var ahead = Math.Max(0f, x - head.X) / 38f;
            var flicker = Noise.Fractal(x / 14f, y / 14f, 0.5f, 63, 3);
            var body = 1f - MathF.Sqrt((across * across) + (ahead * ahead)) - (behind * 0.9f) + ((flicker - 0.5f) * 0.6f * behind);
            if (body <= 0f)
            {
                return Rgba.Clear;
            }

            var heat = Math.Clamp(body * 1.6f, 0f, 1f);
            var color = heat > 0.6f ? Rgba.Lerp(new Rgba(1f, 0.8f, 0.3f), Rgba.White, (heat - 0.6f) / 0.4f) : Rgba.Lerp(new Rgba(0.8f, 0.12f, 0.04f), new Rgba(1f, 0.8f, 0.3f), heat / 0.6f);
            return color.WithAlpha(Math.Clamp(body * 2.5f, 0f, 1f));
        }, PaintBlend.Additive);
        c.Glow(head, 40f, Fire, falloff: 1.6f, intensity: 0.8f);
    }

    /// <summary>A ring of light with soft edges, white so that the effect tints it.</summary>
    private static void PaintShockwave(PixelCanvas c)
    {
        var center = c.Center;
        c.Shade((x, y) =>
        {
            var r = Vector2.Distance(new Vector2(x, y), center) / 126f;
            var band = Math.Max(0f, 1f - (MathF.Abs(r - 0.86f) / 0.12f));
            var inner = Math.Max(0f, 0.86f - r) * 0.25f;
            return Rgba.White.WithAlpha(Math.Clamp((band * band) + inner, 0f, 1f));
        }, PaintBlend.Additive);
    }

    /// <summary>A steel chain link lying along the picture's width.</summary>
    private static void PaintChainLink(PixelCanvas c)
    {
        var center = c.Center;
        c.FillEllipse(center, new Vector2(29f, 13f), 0f, Paint.Linear(new Vector2(0f, 3f), new Vector2(0f, 29f), new Rgba(0.92f, 0.93f, 0.96f), new Rgba(0.28f, 0.3f, 0.36f)), 1.2f);
        c.FillEllipse(center, new Vector2(19f, 5f), 0f, Rgba.White, 1.2f, PaintBlend.Erase);
        c.Glow(center, 30f, new Rgba(0.45f, 0.85f, 1f), falloff: 2.4f, intensity: 0.25f);
    }
}
