/*
 * Registers the player's pictures in the art book and holds the code that paints them. Register
 * pairs each key with a canvas size and a painter. A painter works only on the canvas it is
 * handed, and its later calls cover or brighten the earlier ones, so their order is the layering
 * from back to front. Many painters use fixed pixel coordinates that fit the registered size, so a
 * size and its painter must change together. The round controls share PaintControl for the glass
 * and pass in their icon as a delegate.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// Art of the player's side: the two hulls, the shots, the rocket and its blast, impacts, the enemy explosions,
/// the pickups and the ship's controls. Hulls and shots point up, their nose at the top of the picture.
/// </summary>
internal static class PlayerArt
{
    private static readonly Rgba Cyan = new(0.35f, 0.85f, 1f);
    private static readonly Rgba Gold = new(1f, 0.78f, 0.25f);
    private static readonly Rgba ControlGlass = new(0.05f, 0.09f, 0.2f, 0.55f);

    public static void Register(ArtBook book)
    {
        book.Add(PlayerArtKeys.HullBlue, 256, 256, PaintBlueHull);
        book.Add(PlayerArtKeys.HullRed, 256, 256, PaintRedHull);
        book.Add(PlayerArtKeys.ShotGreen, 64, 160, c => PaintBolt(c, new Rgba(0.3f, 1f, 0.45f)));
        book.Add(PlayerArtKeys.ShotRed, 64, 160, c => PaintBolt(c, new Rgba(1f, 0.32f, 0.25f)));
        book.Add(PlayerArtKeys.TurretShot, 64, 160, c => PaintBolt(c, new Rgba(1f, 0.8f, 0.3f)));
        book.Add(PlayerArtKeys.Rocket, 96, 224, PaintRocket);
        // Added as a strip: PaintLaserBeam makes its pattern repeat over the width, so the left
        // and right ends meet.
        book.AddStrip(PlayerArtKeys.LaserBeam, 128, 48, PaintLaserBeam);

        book.Add(PlayerArtKeys.Spark, 64, 64, c => c.FillCircle(c.Center, 31f, Paint.Radial(c.Center, 31f, Rgba.White, Rgba.White.WithAlpha(0f), 0.8f), 1f));
        book.Add(PlayerArtKeys.ImpactFlash, 128, 128, PaintImpactFlash);
        book.Add(PlayerArtKeys.BlastRing, 256, 256, PaintBlastRing);
        book.Add(PlayerArtKeys.Fireball, 256, 256, PaintFireball);

        book.Add(PlayerArtKeys.Coin, 128, 128, PaintCoin);
        book.Add(PlayerArtKeys.ShieldIcon, 128, 128, PaintShieldIcon);
        book.Add(PlayerArtKeys.HpIcon, 128, 128, PaintHealthIcon);

        // PaintTurnArrow paints nothing by itself; the call builds the icon delegate that
        // PaintControl runs as its last step.
        book.Add(PlayerArtKeys.ButtonLeft, 256, 256, c => PaintControl(c, Cyan, PaintTurnArrow(left: true)));
        book.Add(PlayerArtKeys.ButtonRight, 256, 256, c => PaintControl(c, Cyan, PaintTurnArrow(left: false)));
        book.Add(PlayerArtKeys.ButtonFire, 256, 256, c => PaintControl(c, new Rgba(0.4f, 1f, 0.5f), PaintCrosshair));
        book.Add(PlayerArtKeys.ButtonRocket, 256, 256, c => PaintControl(c, new Rgba(1f, 0.62f, 0.25f), PaintRocketIcon));
        book.Add(PlayerArtKeys.ButtonRay, 256, 256, c => PaintControl(c, new Rgba(0.75f, 0.5f, 1f), PaintRayIcon));
        book.Add(PlayerArtKeys.ReloadRing, 256, 256, PaintReloadRing);
        book.Add(PlayerArtKeys.EnergyFrame, 380, 52, PaintEnergyFrame);
        book.Add(PlayerArtKeys.EnergyFill, 380, 52, PaintEnergyFill);
    }

    /// <summary>The blue hull, 256 pixels square, nose up; the game's icon flies it too.</summary>
    public static void PaintBlueHull(PixelCanvas c)
    {
        var dark = new Rgba(0.06f, 0.16f, 0.42f);
        var mid = new Rgba(0.18f, 0.45f, 0.95f);
        var light = new Rgba(0.82f, 0.9f, 1f);
        // The wide exhaust glow comes first so that the hull covers its upper part; the small hot
        // glow at the end lies over the nozzle instead.
        c.Glow(new Vector2(128f, 226f), 46f, Cyan, falloff: 1.6f, intensity: 1.1f);
        // The wing corners mirror about x = 128, so each pair of x values adds up to 256, as 236
        // and 20 do; moving one corner means moving its twin. The gradient's ends, 92 and 214, are
        // the polygon's own top and bottom.
        c.FillPolygon([new(128f, 92f), new(236f, 196f), new(226f, 214f), new(150f, 186f), new(106f, 186f), new(30f, 214f), new(20f, 196f)],
            Paint.Linear(new Vector2(0f, 92f), new Vector2(0f, 214f), mid, dark), 1.5f);
        c.FillPolygon([new(226f, 170f), new(240f, 166f), new(244f, 212f), new(230f, 216f)], mid, 1.5f);
        c.FillPolygon([new(30f, 170f), new(16f, 166f), new(12f, 212f), new(26f, 216f)], mid, 1.5f);
        // The fuselage covers the wing roots. Its gradient runs across instead of down, from 98 to
        // 158, the hull's widest span, so the light seems to come from the left.
        c.FillPolygon([new(128f, 10f), new(152f, 70f), new(158f, 150f), new(148f, 214f), new(108f, 214f), new(98f, 150f), new(104f, 70f)],
            Paint.Linear(new Vector2(98f, 0f), new Vector2(158f, 0f), light, new Rgba(0.42f, 0.52f, 0.72f)), 1.5f);
        c.DrawLine(new Vector2(128f, 30f), new Vector2(128f, 200f), 2f, Rgba.White.WithAlpha(0.35f), 1f);
        // The canopy's centre of 92 and half height of 30 give the gradient's ends, 62 and 122;
        // resizing it means moving them too.
        c.FillEllipse(new Vector2(128f, 92f), new Vector2(13f, 30f), 0f,
            Paint.Linear(new Vector2(0f, 62f), new Vector2(0f, 122f), new Rgba(0.7f, 0.97f, 1f), new Rgba(0.05f, 0.35f, 0.7f)), 1.5f);
        c.FillEllipse(new Vector2(124f, 80f), new Vector2(4f, 10f), 0f, Rgba.White.WithAlpha(0.7f), 2f, PaintBlend.Additive);
        c.DrawLine(new Vector2(62f, 184f), new Vector2(108f, 160f), 3f, Cyan.WithAlpha(0.8f), 1.5f);
        c.DrawLine(new Vector2(194f, 184f), new Vector2(148f, 160f), 3f, Cyan.WithAlpha(0.8f), 1.5f);
        c.FillRoundedRect(110f, 208f, 36f, 16f, 5f, new Rgba(0.22f, 0.26f, 0.36f), 1.5f);
        c.Glow(new Vector2(128f, 222f), 22f, new Rgba(0.75f, 0.97f, 1f), falloff: 1.4f, intensity: 1.3f);
    }

    private static void PaintRedHull(PixelCanvas c)
    {
        var dark = new Rgba(0.36f, 0.04f, 0.06f);
        var mid = new Rgba(0.86f, 0.16f, 0.14f);
        var light = new Rgba(1f, 0.84f, 0.76f);
        var flame = new Rgba(1f, 0.55f, 0.2f);
        // Two engines, each 32 pixels from the centre line at 128; the smaller glows at the end of
        // the method use the same two x values.
        c.Glow(new Vector2(96f, 228f), 36f, flame, falloff: 1.6f, intensity: 1.1f);
        c.Glow(new Vector2(160f, 228f), 36f, flame, falloff: 1.6f, intensity: 1.1f);
        c.FillPolygon([new(128f, 70f), new(246f, 176f), new(240f, 206f), new(160f, 196f), new(96f, 196f), new(16f, 206f), new(10f, 176f)],
            Paint.Linear(new Vector2(0f, 70f), new Vector2(0f, 206f), mid, dark), 1.5f);
        // The pods are painted after the wings, so they sit on top of them. Their centre lines, 59
        // and 197, mirror about 128.
        PaintGunPod(c, 59f, light, dark);
        PaintGunPod(c, 197f, light, dark);
        c.FillPolygon([new(128f, 26f), new(156f, 86f), new(166f, 160f), new(150f, 216f), new(106f, 216f), new(90f, 160f), new(100f, 86f)],
            Paint.Linear(new Vector2(90f, 0f), new Vector2(166f, 0f), light, new Rgba(0.62f, 0.36f, 0.34f)), 1.5f);
        c.FillEllipse(new Vector2(128f, 104f), new Vector2(15f, 30f), 0f,
            Paint.Linear(new Vector2(0f, 74f), new Vector2(0f, 134f), new Rgba(1f, 0.93f, 0.6f), new Rgba(0.72f, 0.32f, 0.06f)), 1.5f);
        c.FillEllipse(new Vector2(124f, 92f), new Vector2(4f, 10f), 0f, Rgba.White.WithAlpha(0.7f), 2f, PaintBlend.Additive);
        c.DrawLine(new Vector2(40f, 190f), new Vector2(100f, 150f), 3f, Gold.WithAlpha(0.9f), 1.5f);
        c.DrawLine(new Vector2(216f, 190f), new Vector2(156f, 150f), 3f, Gold.WithAlpha(0.9f), 1.5f);
        c.Glow(new Vector2(96f, 222f), 18f, new Rgba(1f, 0.9f, 0.6f), falloff: 1.4f, intensity: 1.2f);
        c.Glow(new Vector2(160f, 222f), 18f, new Rgba(1f, 0.9f, 0.6f), falloff: 1.4f, intensity: 1.2f);
    }

    /// <summary>
    /// The x is the pod's centre line, and the body, barrel, collar and gradient are measured from
    /// it: for x = 59 the body and its gradient span 46 to 72.
    /// </summary>
    private static void PaintGunPod(PixelCanvas c, float x, Rgba light, Rgba dark)
    {
        c.FillRoundedRect(x - 13f, 60f, 26f, 130f, 11f, Paint.Linear(new Vector2(x - 13f, 0f), new Vector2(x + 13f, 0f), light, dark), 1.5f);
        // The barrel reaches down to 68 while the body starts at 60; the gold collar, from 56 to
        // 64, then covers the edge where they meet.
        c.FillRoundedRect(x - 5f, 18f, 10f, 50f, 4f, new Rgba(0.3f, 0.3f, 0.36f), 1.2f);
        c.FillRoundedRect(x - 8f, 56f, 16f, 8f, 3f, Gold, 1.2f);
        c.Glow(new Vector2(x, 20f), 12f, Gold, falloff: 1.8f, intensity: 0.9f);
    }

    /// <summary>A glowing shot: a coloured halo of added light round a white-hot core, pointing up.</summary>
    private static void PaintBolt(PixelCanvas c, Rgba color)
    {
        var center = c.Center;
        c.Shade((x, y) =>
        {
            // Distance in units of the halo's half axes. On a 64 by 160 canvas, 30 and 76 stop 2
            // and 4 pixels short of the border, so the halo fades out before the picture ends.
            var d = new Vector2((x - center.X) / 30f, (y - center.Y) / 76f);
            var t = Math.Max(0f, 1f - d.Length());
            // Squaring makes the glow drop quickly: halfway out t is 0.5 and the alpha 0.225,
            // against 0.9 in the middle.
            return color.WithAlpha(t * t * 0.9f);
        }, PaintBlend.Additive);
        // The core sits 14 pixels above the middle, so it spans center.Y - 58 to center.Y + 30,
        // the same ends the gradient uses. White at the nose fades to the shot's colour at the
        // tail.
        c.FillEllipse(center + new Vector2(0f, -14f), new Vector2(9f, 44f), 0f,
            Paint.Linear(new Vector2(0f, center.Y - 58f), new Vector2(0f, center.Y + 30f), Rgba.White, color.WithAlpha(0.4f)), 4f);
        c.FillEllipse(center + new Vector2(0f, -24f), new Vector2(4f, 26f), 0f, Rgba.White, 2f, PaintBlend.Additive);
    }

    private static void PaintRocket(PixelCanvas c)
    {
        // The gradient runs from 30 to 66, the body's left and right sides, which shades the flat
        // rectangle like a cylinder.
        var body = Paint.Linear(new Vector2(30f, 0f), new Vector2(66f, 0f), new Rgba(0.95f, 0.96f, 1f), new Rgba(0.5f, 0.54f, 0.62f));
        c.Glow(new Vector2(48f, 200f), 30f, new Rgba(1f, 0.6f, 0.2f), falloff: 1.4f, intensity: 1.2f);
        // The fins come before the body, which covers their roots; they mirror about x = 48, half
        // the canvas width.
        c.FillPolygon([new(30f, 150f), new(8f, 196f), new(10f, 210f), new(34f, 192f)], new Rgba(0.75f, 0.12f, 0.1f), 1.5f);
        c.FillPolygon([new(66f, 150f), new(88f, 196f), new(86f, 210f), new(62f, 192f)], new Rgba(0.75f, 0.12f, 0.1f), 1.5f);
        c.FillRoundedRect(30f, 52f, 36f, 140f, 10f, body, 1.5f);
        // The nose's base at 56 lies below the body's top at 52, and this overlap leaves no gap
        // between the two shapes.
        c.FillPolygon([new(48f, 6f), new(66f, 56f), new(30f, 56f)], Paint.Linear(new Vector2(0f, 6f), new Vector2(0f, 56f), new Rgba(1f, 0.45f, 0.3f), new Rgba(0.7f, 0.08f, 0.06f)), 1.5f);
        c.FillRoundedRect(30f, 110f, 36f, 10f, 2f, new Rgba(0.8f, 0.15f, 0.12f), 1.2f);
        c.FillCircle(new Vector2(48f, 82f), 8f, Paint.Radial(new Vector2(46f, 80f), 9f, new Rgba(0.7f, 0.95f, 1f), new Rgba(0.1f, 0.3f, 0.55f)), 1.2f);
        c.FillRoundedRect(36f, 190f, 24f, 12f, 3f, new Rgba(0.25f, 0.26f, 0.3f), 1.2f);
        c.FillEllipse(new Vector2(48f, 208f), new Vector2(8f, 14f), 0f, new Rgba(1f, 0.92f, 0.6f), 4f, PaintBlend.Additive);
    }

    /// <summary>The ray: a white-hot core in a violet and cyan glow, with bright pulses that run along it.</summary>
    private static void PaintLaserBeam(PixelCanvas c)
    {
        var w = c.Width;
        var h = c.Height;
        c.Shade((x, y) =>
        {
            // Distance from the beam's centre line: 0 in the middle and 1 at the top and bottom
            // edges.
            var across = MathF.Abs((y / h) - 0.5f) * 2f;
            // One full turn over the width. The pulse uses whole multiples of it, 1 and 3, so it
            // has the same value at both ends; a fraction would show a seam.
            var along = x / w * MathF.Tau;
            var pulse = 0.8f + (0.2f * MathF.Sin(along)) + (0.1f * MathF.Sin(along * 3f));
            // The edges are given from high to low, which turns the ramp round: full near the
            // centre line and gone further out.
            var core = ArtMath.Smooth(0.32f, 0.1f, across);
            var inner = ArtMath.Smooth(0.75f, 0.25f, across);
            // The floor at zero matters because a fractional power of a negative number is NaN.
            var outer = MathF.Pow(Math.Max(0f, 1f - across), 1.2f);
            var color = Rgba.Lerp(Rgba.Lerp(new Rgba(0.62f, 0.28f, 1f), new Rgba(0.35f, 0.92f, 1f), inner), Rgba.White, core);
            // Taking the stronger of the two glows, not their sum, keeps the middle from
            // saturating. The pulse can peak at about 1.015, so the product is clamped to a valid
            // alpha.
            return color.WithAlpha(Math.Clamp(Math.Max(inner, outer * 0.75f) * pulse, 0f, 1f));
        });
    }

    private static void PaintImpactFlash(PixelCanvas c)
    {
        var center = c.Center;
        c.Glow(center, 62f, Rgba.White, falloff: 2.2f, intensity: 0.9f);
        // Each thin ellipse crosses the centre and gives two opposite rays, so four of them at 45
        // degree steps make eight. The upright and level ones are brighter than the diagonals.
        for (var i = 0; i < 4; i++)
        {
            c.FillEllipse(center, new Vector2(58f, 4f), i * 45f, Rgba.White.WithAlpha(i % 2 == 0 ? 0.9f : 0.5f), 5f, PaintBlend.Additive);
        }

        c.FillCircle(center, 12f, Rgba.White, 6f, PaintBlend.Additive);
    }

    private static void PaintBlastRing(PixelCanvas c)
    {
        var center = c.Center;
        // The inner colour's alpha of 0.45 falls to 0 at the rim, which leaves the two strokes
        // below to draw the visible edge of the blast.
        c.FillCircle(center, 120f, Paint.Radial(center, 120f, new Rgba(1f, 0.85f, 0.5f, 0.45f), new Rgba(1f, 0.4f, 0.1f, 0f), 1.3f), 2f, PaintBlend.Additive);
        c.StrokeCircle(center, 110f, 14f, new Rgba(1f, 0.75f, 0.4f, 0.9f), 8f, PaintBlend.Additive);
        c.StrokeCircle(center, 112f, 4f, new Rgba(1f, 0.97f, 0.85f), 2f, PaintBlend.Additive);
        c.Glow(center, 60f, new Rgba(1f, 0.95f, 0.75f), falloff: 2f, intensity: 0.8f);
    }

    /// <summary>A rolling ball of fire: white-yellow heart, orange body, a smoky red edge broken up by noise.</summary>
    private static void PaintFireball(PixelCanvas c)
    {
        var center = c.Center;
        var heart = new Rgba(1f, 0.97f, 0.8f);
        var body = new Rgba(1f, 0.62f, 0.16f);
        var edge = new Rgba(0.75f, 0.14f, 0.05f);
        c.Shade((x, y) =>
        {
            var d = (new Vector2(x, y) - center) / 120f;
            // Subtracting a half lets the noise push the edge both in and out. The fixed third
            // coordinate and seed give the same fireball on each run.
            var turbulence = (Noise.Fractal(x / 34f, y / 34f, 0.5f, 23, 4) - 0.5f) * 0.5f;
            var r = d.Length() + turbulence;
            // The test uses the disturbed distance, which makes the edge ragged: 0.9 with a
            // turbulence of 0.15 is cut, while 1.05 with -0.1 is still painted.
            if (r >= 1f)
            {
                return Rgba.Clear;
            }

            // Two ramps that meet in the body colour at 0.35, so there is no visible step; 0.65 is
            // the rest of the way to 1. At r = 0.675 the colour is half body, half edge.
            var color = r < 0.35f ? Rgba.Lerp(heart, body, r / 0.35f) : Rgba.Lerp(body, edge, (r - 0.35f) / 0.65f);
            // The alpha reaches 0 at r = 1, exactly where the cut above begins, so the fire thins
            // out without a hard rim.
            return color.WithAlpha(ArtMath.Smooth(1f, 0.72f, r));
        });
        c.Glow(center, 70f, new Rgba(1f, 0.9f, 0.6f), falloff: 2f, intensity: 0.7f);
    }

    private static void PaintCoin(PixelCanvas c)
    {
        var center = c.Center;
        c.Glow(center, 64f, Gold, falloff: 2.4f, intensity: 0.7f);
        // With the centre at 64 and a radius of 46 the disc spans 18 to 110, which are the
        // gradient's ends; the star's 40 and 88 follow from its radius of 24 in the same way.
        c.FillCircle(center, 46f, Paint.Linear(new Vector2(0f, 18f), new Vector2(0f, 110f), new Rgba(1f, 0.92f, 0.5f), new Rgba(0.78f, 0.45f, 0.06f)), 1.5f);
        c.StrokeCircle(center, 38f, 3f, new Rgba(0.62f, 0.34f, 0.02f, 0.8f), 1.5f);
        PaintStar(c, center, 24f, 10f, Paint.Linear(new Vector2(0f, 40f), new Vector2(0f, 88f), new Rgba(1f, 0.98f, 0.75f), new Rgba(0.95f, 0.62f, 0.1f)));
        c.FillEllipse(center + new Vector2(-18f, -24f), new Vector2(14f, 6f), -35f, Rgba.White.WithAlpha(0.55f), 5f, PaintBlend.Additive);
        // The bright rim comes last so that neither the star nor the shine can cover it.
        c.StrokeCircle(center, 46f, 2.5f, new Rgba(1f, 0.95f, 0.7f, 0.9f), 1.5f);
    }

    private static void PaintShieldIcon(PixelCanvas c)
    {
        var center = c.Center;
        c.Glow(center, 64f, Cyan, falloff: 2.2f, intensity: 0.75f);
        // The alpha rises from 0.35 in the middle to 0.75 at the rim, which makes the disc look
        // like a hollow bubble.
        c.FillCircle(center, 48f, Paint.Radial(center, 48f, new Rgba(0.1f, 0.4f, 0.7f, 0.35f), new Rgba(0.4f, 0.9f, 1f, 0.75f), 2f), 1.5f);
        c.StrokeCircle(center, 47f, 3f, new Rgba(0.7f, 0.97f, 1f), 1.5f);
        c.FillPolygon([new(64f, 30f), new(92f, 40f), new(88f, 72f), new(64f, 98f), new(40f, 72f), new(36f, 40f)],
            Paint.Linear(new Vector2(0f, 30f), new Vector2(0f, 98f), new Rgba(0.85f, 1f, 1f), new Rgba(0.2f, 0.65f, 0.95f)), 1.5f);
        // Covers only the right half of the shield, from x = 64 on, so the emblem seems to have a
        // fold down its middle.
        c.FillPolygon([new(64f, 38f), new(84f, 45f), new(81f, 70f), new(64f, 89f)], new Rgba(0.15f, 0.45f, 0.8f, 0.55f), 1.5f);
        c.FillEllipse(center + new Vector2(-20f, -26f), new Vector2(12f, 5f), -35f, Rgba.White.WithAlpha(0.6f), 5f, PaintBlend.Additive);
    }

    private static void PaintHealthIcon(PixelCanvas c)
    {
        var center = c.Center;
        var green = new Rgba(0.35f, 1f, 0.5f);
        c.Glow(center, 64f, green, falloff: 2.2f, intensity: 0.75f);
        c.FillCircle(center, 48f, Paint.Radial(center, 48f, new Rgba(0.05f, 0.35f, 0.15f, 0.4f), new Rgba(0.3f, 0.9f, 0.45f, 0.8f), 2f), 1.5f);
        c.StrokeCircle(center, 47f, 3f, new Rgba(0.8f, 1f, 0.85f), 1.5f);
        // Both bars of the cross share this paint, and its ends are those of the upright bar. The
        // level bar therefore takes the shade that belongs to its height, and no seam shows where
        // they cross.
        var white = Paint.Linear(new Vector2(0f, 30f), new Vector2(0f, 98f), Rgba.White, new Rgba(0.8f, 0.95f, 0.85f));
        c.FillRoundedRect(54f, 30f, 20f, 68f, 5f, white, 1.5f);
        c.FillRoundedRect(30f, 54f, 68f, 20f, 5f, white, 1.5f);
        c.FillEllipse(center + new Vector2(-22f, -26f), new Vector2(11f, 5f), -35f, Rgba.White.WithAlpha(0.55f), 5f, PaintBlend.Additive);
    }

    private static void PaintStar(PixelCanvas c, Vector2 center, float outer, float inner, Paint paint)
    {
        // Ten corners for five tips: even ones lie on the outer radius and odd ones on the inner.
        // The small fixed size suits the stack.
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < corners.Length; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            // Steps of 36 degrees, starting at -90. As y grows downwards, the first corner lies
            // straight above the centre and the star stands upright.
            var angle = (i * MathF.PI / 5f) - (MathF.PI / 2f);
            corners[i] = center + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        c.FillPolygon(corners, paint, 1.5f);
    }

    /// <summary>A round glass control with a coloured rim and an icon painted over it.</summary>
    private static void PaintControl(PixelCanvas c, Rgba accent, Action<PixelCanvas, Rgba> icon)
    {
        var center = c.Center;
        // The shadow lies 6 pixels low, so it shows mainly under the glass; with its radius of 118
        // it ends at y = 252, still inside the 256 pixel canvas.
        c.FillCircle(center + new Vector2(0f, 6f), 118f, new Rgba(0f, 0f, 0.02f, 0.35f), 10f);
        // Centring the gradient 40 pixels above the middle puts the clearest glass near the top,
        // where the shine is added later.
        c.FillCircle(center, 116f, Paint.Radial(center - new Vector2(0f, 40f), 150f, ControlGlass.WithAlpha(0.45f), ControlGlass), 1.5f);
        c.StrokeCircle(center, 112f, 6f, accent.WithAlpha(0.85f), 1.5f);
        c.StrokeCircle(center, 112f, 16f, accent.WithAlpha(0.25f), 10f, PaintBlend.Additive);
        c.FillEllipse(center + new Vector2(0f, -70f), new Vector2(70f, 26f), 0f, Rgba.White.WithAlpha(0.12f), 18f, PaintBlend.Additive);
        // The icon goes on last, so the shine does not wash over it, and it gets the rim's own
        // accent.
        icon(c, accent);
    }

    private static Action<PixelCanvas, Rgba> PaintTurnArrow(bool left) => (c, accent) =>
    {
        var center = c.Center;
        var sign = left ? -1f : 1f;
        Span<Vector2> arc = stackalloc Vector2[13];
        for (var i = 0; i < arc.Length; i++)
        {
            // Thirteen points from -150 to -30 degrees in steps of 10 give an arch over the top,
            // since negative angles point up here.
            var angle = (-150f + (i * 10f)) * MathF.PI / 180f;
            // The sign mirrors the arch, so arc[0] falls on the side of the turn: about 50 pixels
            // left of the centre for left and as far right otherwise. The arrow head relies on
            // this.
            arc[i] = center + new Vector2(MathF.Cos(angle) * 58f * -sign, (MathF.Sin(angle) * 58f) + 18f);
        }

        c.StrokePolyline(arc, 18f, false, Rgba.White, 1.5f);
        var tip = arc[0];
        c.FillPolygon([tip + new Vector2(0f, -34f), tip + new Vector2(sign * 30f, 18f), tip + new Vector2(-sign * 30f, 18f)], Rgba.White, 1.5f);
        c.Glow(center, 80f, accent, falloff: 2.5f, intensity: 0.3f);
    };

    private static void PaintCrosshair(PixelCanvas c, Rgba accent)
    {
        var center = c.Center;
        c.StrokeCircle(center, 52f, 10f, Rgba.White, 1.5f);
        // The four lines run from 82 to 30 pixels out, crossing the ring at 52 and leaving a gap
        // round the dot in the middle.
        c.DrawLine(center + new Vector2(0f, -82f), center + new Vector2(0f, -30f), 10f, Rgba.White, 1.5f);
        c.DrawLine(center + new Vector2(0f, 82f), center + new Vector2(0f, 30f), 10f, Rgba.White, 1.5f);
        c.DrawLine(center + new Vector2(-82f, 0f), center + new Vector2(-30f, 0f), 10f, Rgba.White, 1.5f);
        c.DrawLine(center + new Vector2(82f, 0f), center + new Vector2(30f, 0f), 10f, Rgba.White, 1.5f);
        c.FillCircle(center, 12f, accent, 1.5f);
        c.Glow(center, 40f, accent, falloff: 2f, intensity: 0.8f);
    }

    private static void PaintRocketIcon(PixelCanvas c, Rgba accent)
    {
        c.FillPolygon([new(128f, 46f), new(150f, 96f), new(150f, 170f), new(106f, 170f), new(106f, 96f)], Rgba.White, 1.5f);
        // Each fin shares an edge with the body, at x = 106 and x = 150, so the white shapes join
        // into one outline.
        c.FillPolygon([new(106f, 132f), new(82f, 180f), new(106f, 172f)], Rgba.White, 1.5f);
        c.FillPolygon([new(150f, 132f), new(174f, 180f), new(150f, 172f)], Rgba.White, 1.5f);
        c.FillCircle(new Vector2(128f, 112f), 10f, accent, 1.5f);
        c.FillEllipse(new Vector2(128f, 194f), new Vector2(14f, 22f), 0f, accent, 6f, PaintBlend.Additive);
    }

    private static void PaintRayIcon(PixelCanvas c, Rgba accent)
    {
        c.FillEllipse(new Vector2(128f, 118f), new Vector2(18f, 82f), 0f, accent.WithAlpha(0.8f), 12f, PaintBlend.Additive);
        c.FillEllipse(new Vector2(128f, 118f), new Vector2(7f, 74f), 0f, Rgba.White, 3f);
        // The base starts at 176, above the core's lower tip at 192, and being painted later it
        // hides that end; the ray seems to rise out of it.
        c.FillPolygon([new(96f, 176f), new(160f, 176f), new(150f, 204f), new(106f, 204f)], Rgba.White, 1.5f);
        c.Glow(new Vector2(128f, 176f), 30f, accent, falloff: 1.6f, intensity: 0.9f);
    }

    /// <summary>A warm ring laid over the special-weapon control; the radial fill sweeps it round as the rocket reloads.</summary>
    private static void PaintReloadRing(PixelCanvas c)
    {
        var center = c.Center;
        // Disc and rings share one centre and do not vary with the angle, so a partial sweep looks
        // right wherever it stops. The low alpha keeps the icon below readable.
        c.FillCircle(center, 100f, new Rgba(1f, 0.6f, 0.2f, 0.18f), 2f);
        c.StrokeCircle(center, 104f, 14f, new Rgba(1f, 0.72f, 0.3f, 0.95f), 2f);
        c.StrokeCircle(center, 104f, 26f, new Rgba(1f, 0.6f, 0.2f, 0.35f), 12f, PaintBlend.Additive);
    }

    private static void PaintEnergyFrame(PixelCanvas c)
    {
        var w = c.Width;
        var h = c.Height;
        // The radius is half the inner height, 24 for a height of 52, which turns the ends into
        // half circles. PaintEnergyFill uses the same inset and radius, so the two shapes match
        // when stacked.
        c.FillRoundedRect(2f, 2f, w - 4f, h - 4f, (h - 4f) * 0.5f, new Rgba(0.03f, 0.05f, 0.14f, 0.8f), 1.5f);
        c.StrokeRoundedRect(2f, 2f, w - 4f, h - 4f, (h - 4f) * 0.5f, 3f, new Rgba(0.7f, 0.55f, 1f, 0.85f), 1.5f);
    }

    private static void PaintEnergyFill(PixelCanvas c)
    {
        var w = c.Width;
        var h = c.Height;
        c.FillRoundedRect(2f, 2f, w - 4f, h - 4f, (h - 4f) * 0.5f, Paint.Linear(new Vector2(0f, 0f), new Vector2(w, 0f), new Rgba(0.55f, 0.3f, 1f), Cyan), 1.5f);
        // At a height of 52 the shine is 16.2 pixels tall, so its radius of 8 is just under half
        // of that and rounds its ends almost fully.
        c.FillRoundedRect(10f, 6f, w - 20f, (h * 0.35f) - 2f, 8f, Rgba.White.WithAlpha(0.35f), 3f, PaintBlend.Additive);
    }
}
