/*
 * Hands the art book one painter for each enemy art key, together with the picture size that
 * painter's coordinates are laid out for. A painter gets a canvas and builds its picture back to
 * front, so the order of its calls decides what covers what. Coordinates are pixels with y growing
 * downwards, mostly written as literals for that one size, and a symmetric ship mirrors its points
 * about the middle row. The painters keep no state between calls: they share just the read-only
 * tables below and two helpers, for engine glows and for cockpit glass.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Enemies;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// Art of the enemies' side: each ship kind with its own silhouette and colour, the glowing shots, the
/// laser beam, meteors and the particles of their impacts. Ships and shots point right, their nose at the right
/// edge of the picture, the way the game turns them towards the planet.
/// </summary>
internal static class EnemyArt
{
    /// <summary>
    /// The ship painters use literal coordinates made for 256, with 128 as the middle row, so
    /// changing this number alone moves the drawings off centre or cuts them. PaintChaosShip reads
    /// its centre from the canvas, yet its radii are fixed too and reach 124 of the 128 pixels
    /// available.
    /// </summary>
    private const int ShipSize = 256;
    /// <summary>
    /// Shots are drawn outwards from the canvas centre to a fixed reach of up to 46 pixels. Half of
    /// 96 is 48, so their halos end just inside the picture; a smaller size would cut them.
    /// </summary>
    private const int ShotSize = 96;

    /// <summary>Heights of the twin gunships' gun pods in their pictures: level with their muzzles.</summary>
    private static readonly float[] PodRows = [51f, 205f];

    /// <summary>Heights of the tank's two track rails in its picture.</summary>
    private static readonly float[] TrackRows = [42f, 214f];

    /// <summary>
    /// Centre and radius of the meteor's craters, in pixels of its 192-pixel picture. Nothing clips
    /// a crater to the rock, so these must stay well inside its uneven outline: the farthest one,
    /// at (66, 128), ends about 53 pixels from the centre, while the rock's mean radius is 86.
    /// </summary>
    private static readonly (Vector2 At, float Radius)[] Craters = [(new(70f, 80f), 16f), (new(120f, 112f), 22f), (new(108f, 60f), 10f), (new(66f, 128f), 9f)];

    /// <summary>
    /// A size given here and the literals in its painter belong together, so change them as a pair.
    /// Pictures that differ just in colour can share a painter through a lambda, as the three bolts
    /// do.
    /// </summary>
    public static void Register(ArtBook book)
    {
        book.Add(EnemyArtKeys.EnemyShip1, ShipSize, ShipSize, PaintDart);
        book.Add(EnemyArtKeys.EnemyShip2, ShipSize, ShipSize, PaintTwinGunship);
        book.Add(EnemyArtKeys.IceShip, ShipSize, ShipSize, PaintIceShip);
        book.Add(EnemyArtKeys.EnemyShip3, ShipSize, ShipSize, PaintLaserShip);
        book.Add(EnemyArtKeys.TankHull, ShipSize, ShipSize, PaintTankHull);
        book.Add(EnemyArtKeys.TankTurret, 192, 192, PaintTankTurret);
        book.Add(EnemyArtKeys.ChaosShip, ShipSize, ShipSize, PaintChaosShip);
        book.Add(EnemyArtKeys.ChainShip, ShipSize, ShipSize, PaintChainShip);
        book.Add(EnemyArtKeys.ChainHook, 128, 128, PaintHook);
        book.Add(EnemyArtKeys.EnemyShip4, ShipSize, ShipSize, PaintTeleporter);

        book.Add(EnemyArtKeys.BlueBullet, ShotSize, ShotSize, c => PaintBolt(c, new Rgba(0.3f, 0.8f, 1f)));
        book.Add(EnemyArtKeys.RedBullet, ShotSize, ShotSize, c => PaintBolt(c, new Rgba(1f, 0.3f, 0.22f)));
        book.Add(EnemyArtKeys.BlueBullet2, ShotSize, ShotSize, c => PaintBolt(c, new Rgba(0.45f, 0.45f, 1f)));
        book.Add(EnemyArtKeys.ToxicBullet, ShotSize, ShotSize, PaintToxicBlob);
        book.Add(EnemyArtKeys.IceBullet, ShotSize, ShotSize, PaintIceShard);
        book.Add(EnemyArtKeys.ChaosBullet, ShotSize, ShotSize, PaintChaosOrb);
        // Added as a plain picture rather than with AddStrip, as the electric arc is: the painter
        // fades both ends out, so copies laid end to end would show gaps.
        book.Add(EnemyArtKeys.LaserBeam, 512, 32, PaintLaserBeam);

        book.Add(EnemyArtKeys.Meteor, 192, 192, PaintMeteor);
        // White throughout, fading from the middle to fully clear at 31 pixels, one pixel short of
        // the picture's edge.
        book.Add(EnemyArtKeys.Spark, 64, 64, c => c.FillCircle(c.Center, 31f, Paint.Radial(c.Center, 31f, Rgba.White, Rgba.White.WithAlpha(0f), 0.7f), 1f));
        book.Add(EnemyArtKeys.RockChip, 48, 48, PaintRockChip);
    }

    /// <summary>The common gunship: a teal arrowhead with a single cannon and one engine.</summary>
    private static void PaintDart(PixelCanvas c)
    {
        var light = new Rgba(0.6f, 0.9f, 0.98f);
        var dark = new Rgba(0.04f, 0.2f, 0.3f);
        var cyan = new Rgba(0.3f, 0.9f, 1f);
        // Painted first because the glow reaches from x = 18 to 86 and the inner plate, which
        // starts at x = 70, has to cover its front. The rest shows in the notch cut into the
        // hull's rear.
        Engine(c, new Vector2(52f, 128f), 34f, cyan);
        // The outline runs round the hull from the nose, and points pair up across the middle row:
        // their heights add up to 256 (30 and 226, 44 and 212). Move a point together with its
        // partner, or the ship turns lopsided.
        c.FillPolygon([new(238f, 128f), new(60f, 30f), new(40f, 44f), new(92f, 128f), new(40f, 212f), new(60f, 226f)],
            Paint.Linear(new Vector2(0f, 40f), new Vector2(0f, 216f), light, dark), 1.5f);
        c.FillPolygon([new(226f, 128f), new(120f, 104f), new(70f, 112f), new(70f, 144f), new(120f, 152f)],
            Paint.Linear(new Vector2(70f, 0f), new Vector2(226f, 0f), new Rgba(0.2f, 0.38f, 0.48f), new Rgba(0.7f, 0.86f, 0.92f)), 1.5f);
        // The cannon starts inside the hull and ends 8 pixels beyond the nose at x = 238. Its
        // muzzle glow, 12 pixels round x = 244, just touches the picture's edge at 256, so neither
        // can move further right without being cut.
        c.DrawLine(new Vector2(200f, 128f), new Vector2(246f, 128f), 7f, new Rgba(0.2f, 0.24f, 0.3f), 1.2f);
        c.Glow(new Vector2(244f, 128f), 12f, cyan, falloff: 1.6f, intensity: 0.9f);
        Canopy(c, new Vector2(160f, 128f), new Vector2(24f, 11f), new Rgba(0.75f, 1f, 1f), new Rgba(0.05f, 0.3f, 0.5f));
        c.DrawLine(new Vector2(72f, 54f), new Vector2(170f, 112f), 3f, cyan.WithAlpha(0.85f), 1.5f);
        c.DrawLine(new Vector2(72f, 202f), new Vector2(170f, 144f), 3f, cyan.WithAlpha(0.85f), 1.5f);
        // Comes last so that the grain covers the hull and its fittings alike; a part drawn after
        // it would stay smooth.
        c.AddNoise(18f, 0.08f, 31);
    }

    /// <summary>The twin gunship: a crimson hull between two long gun pods, with two engines.</summary>
    private static void PaintTwinGunship(PixelCanvas c)
    {
        var light = new Rgba(1f, 0.62f, 0.52f);
        var mid = new Rgba(0.78f, 0.12f, 0.12f);
        var dark = new Rgba(0.28f, 0.03f, 0.05f);
        var gold = new Rgba(1f, 0.78f, 0.3f);
        var flame = new Rgba(1f, 0.5f, 0.18f);
        Engine(c, new Vector2(46f, 104f), 28f, flame);
        Engine(c, new Vector2(46f, 152f), 28f, flame);
        // The wings go under both the pods and the fuselage, which hide their tips and their
        // roots. Drawn later, they would lie across the pods.
        c.FillPolygon([new(150f, 96f), new(96f, 40f), new(62f, 40f), new(84f, 100f), new(84f, 156f), new(62f, 216f), new(96f, 216f), new(150f, 160f)],
            Paint.Linear(new Vector2(0f, 40f), new Vector2(0f, 216f), mid, dark), 1.5f);
        foreach (var y in PodRows)
        {
            c.FillRoundedRect(72f, y - 15f, 150f, 30f, 13f, Paint.Linear(new Vector2(0f, y - 15f), new Vector2(0f, y + 15f), light, dark), 1.5f);
            // The barrel starts at x = 200, inside the pod that ends at 222, so no gap can open
            // between them and 22 pixels of it show.
            c.FillRoundedRect(200f, y - 6f, 44f, 12f, 4f, new Rgba(0.3f, 0.28f, 0.3f), 1.2f);
            c.FillRoundedRect(96f, y - 16f, 12f, 32f, 3f, gold, 1.2f);
            c.Glow(new Vector2(244f, y), 12f, flame, falloff: 1.6f, intensity: 0.9f);
        }

        // The fuselage starts at x = 40 and covers the front of both engine glows, which span x =
        // 18 to 74, leaving their rear part to shine out behind the ship.
        c.FillRoundedRect(40f, 92f, 176f, 72f, 30f, Paint.Linear(new Vector2(0f, 92f), new Vector2(0f, 164f), light, mid), 1.5f);
        c.FillPolygon([new(232f, 128f), new(196f, 98f), new(196f, 158f)], mid, 1.5f);
        Canopy(c, new Vector2(170f, 128f), new Vector2(28f, 15f), new Rgba(1f, 0.95f, 0.7f), new Rgba(0.6f, 0.25f, 0.05f));
        c.DrawLine(new Vector2(60f, 128f), new Vector2(136f, 128f), 4f, gold.WithAlpha(0.85f), 1.5f);
        c.AddNoise(20f, 0.08f, 32);
    }

    /// <summary>The ice ship: a pale crystal with two shard prongs and frosted facets.</summary>
    private static void PaintIceShip(PixelCanvas c)
    {
        var white = new Rgba(0.95f, 1f, 1f);
        var ice = new Rgba(0.55f, 0.85f, 1f);
        var deep = new Rgba(0.1f, 0.32f, 0.6f);
        var glow = new Rgba(0.6f, 0.95f, 1f);
        Engine(c, new Vector2(40f, 128f), 40f, glow);
        foreach (var y in PodRows)
        {
            // Turns the offsets round for the lower prong, so one formula draws a mirrored pair.
            // For y = 51 the side is -1 and the second point lies at 51 + 18 = 69; for y = 205 it
            // lies at 205 - 18 = 187, and 69 + 187 = 256.
            var side = y < 128f ? -1f : 1f;
            c.FillPolygon([new(250f, y), new(150f, y - (18f * side)), new(70f, y + (14f * side)), new(150f, y + (16f * side))],
                Paint.Linear(new Vector2(70f, 0f), new Vector2(250f, 0f), deep, white), 1.2f);
            c.Glow(new Vector2(246f, y), 14f, glow, falloff: 1.5f, intensity: 1f);
        }

        // Drawn over the prongs, so the body hides their inner corners and they seem to grow out
        // of it.
        c.FillPolygon([new(226f, 128f), new(150f, 62f), new(60f, 86f), new(36f, 128f), new(60f, 170f), new(150f, 194f)],
            Paint.Linear(new Vector2(0f, 62f), new Vector2(0f, 194f), white, deep), 1.5f);
        // Added light brightens the body's own shading here instead of replacing it. The facet's
        // inner corner, (130, 128), is also where the four lines below meet and where the last
        // glow sits, so move them together.
        c.FillPolygon([new(226f, 128f), new(150f, 62f), new(130f, 128f)], white.WithAlpha(0.35f), 1.2f, PaintBlend.Additive);
        c.DrawLine(new Vector2(150f, 62f), new Vector2(130f, 128f), 2f, white.WithAlpha(0.7f), 1f);
        c.DrawLine(new Vector2(150f, 194f), new Vector2(130f, 128f), 2f, white.WithAlpha(0.5f), 1f);
        c.DrawLine(new Vector2(60f, 86f), new Vector2(130f, 128f), 2f, ice.WithAlpha(0.6f), 1f);
        c.DrawLine(new Vector2(60f, 170f), new Vector2(130f, 128f), 2f, ice.WithAlpha(0.6f), 1f);
        c.Glow(new Vector2(130f, 128f), 30f, glow, falloff: 1.8f, intensity: 0.9f);
    }

    /// <summary>The laser ship: a violet lens with side fins and a great emitter at its nose.</summary>
    private static void PaintLaserShip(PixelCanvas c)
    {
        var light = new Rgba(0.85f, 0.6f, 1f);
        var mid = new Rgba(0.46f, 0.16f, 0.72f);
        var dark = new Rgba(0.14f, 0.03f, 0.26f);
        var magenta = new Rgba(1f, 0.35f, 0.95f);
        Engine(c, new Vector2(34f, 128f), 30f, magenta);
        // The fins come before the lens-shaped hull, which covers their roots. Their outlines
        // mirror each other, but the upper one starts from the light colour and the lower from the
        // middle one, as if lit from above.
        c.FillPolygon([new(150f, 100f), new(70f, 18f), new(44f, 26f), new(80f, 110f)], Paint.Linear(new Vector2(0f, 18f), new Vector2(0f, 110f), light, dark), 1.5f);
        c.FillPolygon([new(150f, 156f), new(70f, 238f), new(44f, 230f), new(80f, 146f)], Paint.Linear(new Vector2(0f, 146f), new Vector2(0f, 238f), mid, dark), 1.5f);
        c.FillEllipse(new Vector2(128f, 128f), new Vector2(104f, 40f), 0f, Paint.Linear(new Vector2(0f, 88f), new Vector2(0f, 168f), light, dark), 1.5f);
        c.FillEllipse(new Vector2(140f, 128f), new Vector2(70f, 18f), 0f, mid, 1.5f);
        c.FillCircle(new Vector2(214f, 128f), 26f, Paint.Radial(new Vector2(210f, 122f), 28f, Rgba.White, magenta), 1.5f);
        // Reaches exactly to the right edge, 214 + 42 = 256. The dark ring follows it, because a
        // glow laid on top would wash the ring out.
        c.Glow(new Vector2(214f, 128f), 42f, magenta, falloff: 1.6f, intensity: 1.1f);
        c.StrokeCircle(new Vector2(214f, 128f), 28f, 4f, new Rgba(0.3f, 0.1f, 0.4f), 1.2f);
        Canopy(c, new Vector2(118f, 128f), new Vector2(20f, 10f), new Rgba(1f, 0.85f, 1f), new Rgba(0.35f, 0.05f, 0.45f));
        c.AddNoise(16f, 0.07f, 33);
    }

    /// <summary>The tank's hull: broad olive armour between two heavy track rails; its turret is drawn apart.</summary>
    private static void PaintTankHull(PixelCanvas c)
    {
        var light = new Rgba(0.66f, 0.74f, 0.4f);
        var mid = new Rgba(0.34f, 0.42f, 0.18f);
        var dark = new Rgba(0.1f, 0.14f, 0.05f);
        var metal = new Rgba(0.3f, 0.3f, 0.32f);
        // The rails are drawn before the armour, which spans y = 58 to 198 and overlaps the inner
        // 10 pixels of both (they span 16 to 68 and 188 to 240), so no gap shows between them.
        foreach (var y in TrackRows)
        {
            c.FillRoundedRect(24f, y - 26f, 208f, 52f, 22f, Paint.Linear(new Vector2(0f, y - 26f), new Vector2(0f, y + 26f), new Rgba(0.5f, 0.5f, 0.52f), metal), 1.5f);
            // Gives eleven cleats, at x = 40, 58 and so on to 220; the last ends at 228, just
            // short of the rail's end at 232.
            for (var x = 40f; x < 224f; x += 18f)
            {
                c.FillRoundedRect(x, y - 22f, 8f, 44f, 3f, new Rgba(0.16f, 0.16f, 0.18f), 1f);
            }
        }

        c.FillPolygon([new(236f, 128f), new(206f, 58f), new(50f, 58f), new(20f, 128f), new(50f, 198f), new(206f, 198f)],
            Paint.Linear(new Vector2(0f, 58f), new Vector2(0f, 198f), light, dark), 1.5f);
        // Follows the hull's outline 12 pixels further in at the top, bottom, nose and tail, so a
        // change to the hull's corners has to be repeated here.
        c.StrokePolyline([new(224f, 128f), new(198f, 70f), new(58f, 70f), new(32f, 128f), new(58f, 186f), new(198f, 186f)], 3f, true, mid, 1.2f);
        for (var x = 70f; x < 190f; x += 40f)
        {
            c.FillRoundedRect(x, 180f, 22f, 8f, 2f, new Rgba(0.95f, 0.8f, 0.2f), 1f);
        }

        // Drawn after the hull, unlike the other ships' engines: the glow is centred almost on the
        // hull's rear corner at x = 20, and the armour would otherwise hide its front half.
        Engine(c, new Vector2(22f, 128f), 24f, new Rgba(0.8f, 1f, 0.4f));
        c.AddNoise(14f, 0.12f, 34);
    }

    /// <summary>The tank's turret: a domed mount with a long barrel to the right.</summary>
    private static void PaintTankTurret(PixelCanvas c)
    {
        // The mount sits 16 pixels left of the picture's middle, which leaves the barrel room to
        // reach x = 190 of 192. The dome's parts are placed from this point, while the barrel has
        // its own literals, centred on the same height of 96.
        var center = new Vector2(80f, 96f);
        // Starts at x = 90, under the dome that reaches x = 138, so it must be drawn before the
        // dome for its root to be hidden.
        c.FillRoundedRect(90f, 84f, 98f, 24f, 8f, Paint.Linear(new Vector2(0f, 84f), new Vector2(0f, 108f), new Rgba(0.72f, 0.74f, 0.7f), new Rgba(0.22f, 0.24f, 0.22f)), 1.5f);
        c.FillRoundedRect(170f, 80f, 20f, 32f, 5f, new Rgba(0.2f, 0.22f, 0.2f), 1.2f);
        c.FillCircle(center, 58f, Paint.Radial(center + new Vector2(-16f, -18f), 70f, new Rgba(0.78f, 0.86f, 0.48f), new Rgba(0.14f, 0.2f, 0.06f)), 1.5f);
        c.StrokeCircle(center, 44f, 4f, new Rgba(0.95f, 0.8f, 0.2f), 1.2f);
        c.FillCircle(center, 18f, Paint.Radial(center, 18f, new Rgba(0.85f, 1f, 0.5f), new Rgba(0.3f, 0.45f, 0.1f)), 1.2f);
        c.Glow(new Vector2(188f, 96f), 14f, new Rgba(0.8f, 1f, 0.4f), falloff: 1.6f, intensity: 0.8f);
    }

    /// <summary>The chaos ship: a dark violet saucer with eight sockets round its rim for its shots and a staring core.</summary>
    private static void PaintChaosShip(PixelCanvas c)
    {
        var center = c.Center;
        var violet = new Rgba(0.55f, 0.3f, 1f);
        for (var i = 0; i < 8; i++)
        {
            // The half step of 22.5 degrees puts the spikes between the sockets, which sit at
            // multiples of 45. The sine is negated because y grows downwards, so angles run
            // anticlockwise on the picture: the first spike points right and slightly up.
            var angle = (i * 45f + 22.5f) * Rotations.DegToRad;
            var dir = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
            // A triangle with its tip 124 pixels from the centre and its base at 90. The saucer,
            // 110 pixels in radius, is drawn over it next, so just the outer 14 pixels show.
            c.FillPolygon([center + (dir * 124f), center + (dir * 90f) + (new Vector2(-dir.Y, dir.X) * 18f), center + (dir * 90f) - (new Vector2(-dir.Y, dir.X) * 18f)],
                new Rgba(0.2f, 0.08f, 0.34f), 1.5f);
        }

        c.FillCircle(center, 110f, Paint.Radial(center + new Vector2(-30f, -34f), 150f, new Rgba(0.5f, 0.36f, 0.72f), new Rgba(0.06f, 0.02f, 0.14f)), 1.5f);
        c.StrokeCircle(center, 87f, 10f, new Rgba(0.12f, 0.04f, 0.22f), 1.5f);
        c.StrokeCircle(center, 87f, 2f, violet.WithAlpha(0.8f), 1f, PaintBlend.Additive);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * 45f * Rotations.DegToRad;
            // The 87 is the radius of the groove drawn above, so the sockets sit on it; keep the
            // two equal. With a radius of 17 they end at 104, inside the saucer's 110.
            var socket = center + new Vector2(MathF.Cos(angle) * 87f, -MathF.Sin(angle) * 87f);
            c.FillCircle(socket, 17f, new Rgba(0.05f, 0.01f, 0.1f), 1.2f);
            c.StrokeCircle(socket, 17f, 3f, violet.WithAlpha(0.9f), 1f);
        }

        c.FillCircle(center, 40f, Paint.Radial(center, 40f, new Rgba(1f, 0.7f, 1f), new Rgba(0.5f, 0.05f, 0.6f)), 1.5f);
        c.FillEllipse(center + new Vector2(8f, 0f), new Vector2(10f, 26f), 0f, new Rgba(0.08f, 0f, 0.1f), 1.5f);
        // Laid over the pupil as well, which it tints. It ends at 60 pixels, short of the sockets'
        // inner edge at 87 - 17 = 70, so they stay dark.
        c.Glow(center, 60f, new Rgba(1f, 0.4f, 1f), falloff: 2f, intensity: 0.8f);
        c.AddNoise(22f, 0.1f, 35);
    }

    /// <summary>The chain ship: a rust-orange hauler with hazard stripes and a winch at its nose for the hook.</summary>
    private static void PaintChainShip(PixelCanvas c)
    {
        var light = new Rgba(1f, 0.68f, 0.32f);
        var mid = new Rgba(0.72f, 0.34f, 0.08f);
        var dark = new Rgba(0.24f, 0.1f, 0.03f);
        var hazard = new Rgba(0.98f, 0.84f, 0.16f);
        Engine(c, new Vector2(38f, 92f), 26f, new Rgba(1f, 0.6f, 0.25f));
        Engine(c, new Vector2(38f, 164f), 26f, new Rgba(1f, 0.6f, 0.25f));
        c.FillPolygon([new(200f, 60f), new(60f, 40f), new(30f, 70f), new(30f, 186f), new(60f, 216f), new(200f, 196f)],
            Paint.Linear(new Vector2(0f, 40f), new Vector2(0f, 216f), light, dark), 1.5f);
        c.FillRoundedRect(60f, 96f, 110f, 64f, 10f, mid, 1.5f);
        // Draws four slanted stripes, at x = 70, 94, 118 and 142. A stripe's foot lies 12 pixels
        // right of its head, so the last one ends at 142 + 24 = 166, still on the plate that ends
        // at 170.
        for (var x = 70f; x < 160f; x += 24f)
        {
            c.FillPolygon([new(x, 96f), new(x + 12f, 96f), new(x + 24f, 160f), new(x + 12f, 160f)], hazard, 1f);
        }

        // Overlaps the hull's front edge at x = 200 by 14 pixels so that the winch looks mounted
        // on it.
        c.FillRoundedRect(186f, 88f, 42f, 80f, 12f, Paint.Linear(new Vector2(186f, 0f), new Vector2(228f, 0f), new Rgba(0.7f, 0.7f, 0.74f), new Rgba(0.25f, 0.25f, 0.28f)), 1.5f);
        for (var y = 94f; y < 164f; y += 10f)
        {
            c.DrawLine(new Vector2(190f, y), new Vector2(224f, y), 2f, new Rgba(0.2f, 0.2f, 0.22f), 1f);
        }

        Canopy(c, new Vector2(110f, 70f), new Vector2(20f, 9f), new Rgba(1f, 0.95f, 0.75f), new Rgba(0.5f, 0.25f, 0.05f));
        c.AddNoise(14f, 0.14f, 36);
    }

    /// <summary>The grappling hook: a steel claw pointing right with an electric glow.</summary>
    private static void PaintHook(PixelCanvas c)
    {
        var steel = Paint.Linear(new Vector2(0f, 30f), new Vector2(0f, 98f), new Rgba(0.9f, 0.92f, 0.96f), new Rgba(0.3f, 0.32f, 0.38f));
        var spark = new Rgba(0.45f, 0.85f, 1f);
        // Painted before the steel so that it shines from behind the claw, while the two small
        // glows at the end lie on top of the tips.
        c.Glow(new Vector2(80f, 64f), 56f, spark, falloff: 2f, intensity: 0.6f);
        c.FillRoundedRect(8f, 54f, 60f, 20f, 8f, steel, 1.2f);
        c.FillPolygon([new(60f, 40f), new(122f, 22f), new(104f, 50f), new(72f, 58f)], steel, 1.2f);
        // The upper jaw mirrored about the middle row at 64: paired heights add up to 128, such as
        // 22 and 106.
        c.FillPolygon([new(60f, 88f), new(122f, 106f), new(104f, 78f), new(72f, 70f)], steel, 1.2f);
        c.FillCircle(new Vector2(64f, 64f), 18f, Paint.Radial(new Vector2(60f, 58f), 20f, new Rgba(0.8f, 0.95f, 1f), new Rgba(0.2f, 0.35f, 0.5f)), 1.2f);
        c.Glow(new Vector2(118f, 24f), 10f, spark, falloff: 1.4f, intensity: 1f);
        c.Glow(new Vector2(118f, 104f), 10f, spark, falloff: 1.4f, intensity: 1f);
    }

    /// <summary>The teleporter: an emerald crescent round a glowing warp ring.</summary>
    private static void PaintTeleporter(PixelCanvas c)
    {
        var light = new Rgba(0.5f, 1f, 0.6f);
        var mid = new Rgba(0.05f, 0.6f, 0.3f);
        var dark = new Rgba(0.02f, 0.18f, 0.08f);
        var warp = new Rgba(0.35f, 1f, 0.7f);
        Engine(c, new Vector2(40f, 128f), 30f, warp);
        c.FillPolygon([new(244f, 128f), new(150f, 34f), new(70f, 28f), new(120f, 90f), new(120f, 166f), new(70f, 228f), new(150f, 222f)],
            Paint.Linear(new Vector2(0f, 28f), new Vector2(0f, 228f), light, dark), 1.5f);
        // Fills the open back of the crescent, giving the warp ring something to sit on: the ring
        // spans x = 89 to 175, and the hull's rear notch reaches in to x = 120.
        c.FillEllipse(new Vector2(110f, 128f), new Vector2(70f, 30f), 0f, Paint.Linear(new Vector2(40f, 0f), new Vector2(180f, 0f), dark, mid), 1.5f);
        c.Glow(new Vector2(132f, 128f), 64f, warp, falloff: 1.6f, intensity: 1.1f);
        c.StrokeCircle(new Vector2(132f, 128f), 38f, 10f, Paint.Radial(new Vector2(132f, 128f), 44f, Rgba.White, warp), 1.5f);
        c.StrokeCircle(new Vector2(132f, 128f), 24f, 3f, new Rgba(0.7f, 1f, 0.9f, 0.9f), 1.2f, PaintBlend.Additive);
        c.FillCircle(new Vector2(132f, 128f), 14f, new Rgba(0.9f, 1f, 0.98f), 1.5f, PaintBlend.Additive);
        // Starts to the right of the warp ring, so it does not cross it, and ends 2 pixels beyond
        // the nose.
        c.DrawLine(new Vector2(190f, 128f), new Vector2(246f, 128f), 6f, new Rgba(0.2f, 0.3f, 0.3f), 1.2f);
        c.AddNoise(18f, 0.07f, 37);
    }

    /// <summary>A glowing shot pointing right: a coloured halo of added light round a white-hot core.</summary>
    private static void PaintBolt(PixelCanvas c, Rgba color)
    {
        var center = c.Center;
        c.Shade((x, y) =>
        {
            // Measures distance in units of an ellipse 46 pixels long and 22 high to each side, so
            // the halo is gone where the length reaches 1. Halfway along the axis, at 23 pixels, t
            // is 0.5 and the alpha 0.5 × 0.5 × 0.95, about 0.24.
            var d = new Vector2((x - center.X) / 46f, (y - center.Y) / 22f);
            var t = Math.Max(0f, 1f - d.Length());
            return color.WithAlpha(t * t * 0.95f);
        }, PaintBlend.Additive);
        // The gradient runs from right to left: white at the core's front end (8 + 28 = 36 pixels
        // ahead of the centre), thinning into the shot's colour towards the tail, which shows the
        // direction of flight.
        c.FillEllipse(center + new Vector2(8f, 0f), new Vector2(28f, 8f), 0f,
            Paint.Linear(new Vector2(center.X + 36f, 0f), new Vector2(center.X - 24f, 0f), Rgba.White, color.WithAlpha(0.4f)), 3f);
        c.FillEllipse(center + new Vector2(14f, 0f), new Vector2(16f, 4f), 0f, Rgba.White, 2f, PaintBlend.Additive);
    }

    private static void PaintToxicBlob(PixelCanvas c)
    {
        var center = c.Center;
        var green = new Rgba(0.45f, 1f, 0.25f);
        c.Glow(center, 46f, green, falloff: 1.6f, intensity: 0.9f);
        c.Shade((x, y) =>
        {
            var d = (new Vector2(x, y) - center) / 26f;
            // Noise moves the outline in or out, making the blob uneven. For noise from 0 to 1 the
            // shift is at most 0.25, so the edge lies between 19.5 and 32.5 pixels from the
            // centre, inside the picture's 48.
            var wobble = (Noise.Fractal(x / 10f, y / 10f, 0.5f, 39, 3) - 0.5f) * 0.5f;
            var r = d.Length() + wobble;
            // The edges are passed to Smooth in falling order, which turns its curve round: 1 up
            // to r = 0.8 and 0 at r = 1. At r = 0.9 it gives (0.9 - 1) / (0.8 - 1) = 0.5, hence
            // 0.5.
            return r >= 1f ? Rgba.Clear : Rgba.Lerp(new Rgba(0.9f, 1f, 0.6f), new Rgba(0.15f, 0.6f, 0.05f), r).WithAlpha(ArtMath.Smooth(1f, 0.8f, r));
        });
        c.FillCircle(center + new Vector2(-8f, -8f), 5f, Rgba.White.WithAlpha(0.8f), 1.5f, PaintBlend.Additive);
        c.FillCircle(center + new Vector2(10f, 6f), 3f, Rgba.White.WithAlpha(0.6f), 1.5f, PaintBlend.Additive);
    }

    private static void PaintIceShard(PixelCanvas c)
    {
        var center = c.Center;
        var ice = new Rgba(0.6f, 0.95f, 1f);
        c.Glow(center, 46f, ice, falloff: 1.7f, intensity: 0.9f);
        // A kite with its long end forward, 40 pixels against 30 behind, and whitest at the tip,
        // so the shard reads as flying right.
        c.FillPolygon([center + new Vector2(40f, 0f), center + new Vector2(0f, -13f), center + new Vector2(-30f, 0f), center + new Vector2(0f, 13f)],
            Paint.Linear(center + new Vector2(-30f, 0f), center + new Vector2(40f, 0f), new Rgba(0.4f, 0.75f, 1f), Rgba.White), 1.5f);
        c.DrawLine(center + new Vector2(-26f, 0f), center + new Vector2(36f, 0f), 2f, Rgba.White, 1f, PaintBlend.Additive);
    }

    private static void PaintChaosOrb(PixelCanvas c)
    {
        var center = c.Center;
        var violet = new Rgba(0.55f, 0.35f, 1f);
        c.Glow(center, 46f, violet, falloff: 1.5f, intensity: 1f);
        c.FillCircle(center, 20f, Paint.Radial(center, 20f, Rgba.White, violet), 1.5f);
        c.StrokeCircle(center, 28f, 3f, new Rgba(0.8f, 0.6f, 1f, 0.8f), 1.5f, PaintBlend.Additive);
    }

    /// <summary>The laser ship's beam, along the picture's width: a broad white-hot core in a wide magenta glow.</summary>
    private static void PaintLaserBeam(PixelCanvas c)
    {
        var h = c.Height;
        var w = c.Width;
        var magenta = new Rgba(1f, 0.35f, 0.95f);
        c.Shade((x, y) =>
        {
            var across = MathF.Abs((y / h) - 0.5f) * 2f;
            // Fades the first and last 12 pixels of the length: the second factor has its edges in
            // falling order and so drops towards the right end. At x = 6 the result is 0.5, in the
            // middle it is 1.
            var ends = ArtMath.Smooth(0f, 12f, x) * ArtMath.Smooth(w, w - 12f, x);
            var core = ArtMath.Smooth(0.3f, 0.08f, across);
            var halo = MathF.Pow(Math.Max(0f, 1f - across), 1.6f);
            // Takes the greater of core and halo because their sum would pass 1: at across = 0.08
            // the core is 1 and the halo already about 0.88.
            return Rgba.Lerp(magenta.WithAlpha(halo), Rgba.White, core).WithAlpha(Math.Max(core, halo) * ends);
        }, PaintBlend.Additive);
    }

    private static void PaintMeteor(PixelCanvas c)
    {
        var center = c.Center;
        var light = new Rgba(0.72f, 0.62f, 0.52f);
        var dark = new Rgba(0.18f, 0.13f, 0.1f);
        c.Shade((x, y) =>
        {
            var d = (new Vector2(x, y) - center) / 86f;
            // Bends the circle into a ragged rock by shifting the distance before it is tested
            // against 1. The noise depends on the pixel's position and fixed numbers, so the
            // outline does not vary between calls.
            var rim = (Noise.Fractal(x / 30f, y / 30f, 0.5f, 40, 3) - 0.5f) * 0.35f;
            var r = d.Length() + rim;
            if (r >= 1f)
            {
                return Rgba.Clear;
            }

            // Light falls from the upper left: the centre gets 0.65, a point at (0.5, 0.5) just
            // 0.2, and one at (-0.5, -0.5) would get 1.1, which the clamp holds at 1.
            var lit = Math.Clamp(0.65f - (d.X * 0.45f) - (d.Y * 0.45f), 0f, 1f);
            return Rgba.Lerp(dark, light, lit).WithAlpha(ArtMath.Smooth(1f, 0.93f, r));
        });
        // Roughens the rock before the craters are drawn, so the craters keep smooth edges.
        c.AddNoise(9f, 0.25f, 41);
        foreach (var (at, radius) in Craters)
        {
            // Partly clear, so the rock's shading and grain still show through the crater floor.
            // The light rim that follows is shifted up and left, towards the light.
            c.FillCircle(at, radius, dark.WithAlpha(0.55f), 2f);
            c.StrokeCircle(at + new Vector2(-1.5f, -1.5f), radius, 2f, light.WithAlpha(0.4f), 1.5f);
        }
    }

    private static void PaintRockChip(PixelCanvas c) =>
        c.FillPolygon([new(24f, 4f), new(42f, 16f), new(38f, 40f), new(16f, 44f), new(6f, 24f)], new Rgba(0.92f, 0.88f, 0.84f), 1.5f);

    /// <summary>An engine's glow at a ship's tail: hot white at its heart in the engine's colour.</summary>
    private static void Engine(PixelCanvas c, Vector2 at, float radius, Rgba color)
    {
        // The order matters: the white heart, 0.45 of the radius, goes on top of the coloured
        // glow. For a radius of 34 it is about 15 pixels. The caller decides, by when it calls,
        // whether the hull covers the glow.
        c.Glow(at, radius, color, falloff: 1.5f, intensity: 1.1f);
        c.Glow(at, radius * 0.45f, Rgba.White, falloff: 1.3f, intensity: 0.9f);
    }

    /// <summary>
    /// Draws cockpit glass shaded from top to bottom, with a highlight scaled from the same radii
    /// so that it stays inside the glass at different sizes. For radii of 24 and 11 the highlight
    /// is 10.8 by 2.75, shifted 4.8 right and 3.85 up. Call it after the hull, which would
    /// otherwise cover it.
    /// </summary>
    private static void Canopy(PixelCanvas c, Vector2 center, Vector2 radii, Rgba glass, Rgba shade)
    {
        c.FillEllipse(center, radii, 0f, Paint.Linear(center - new Vector2(0f, radii.Y), center + new Vector2(0f, radii.Y), glass, shade), 1.5f);
        c.FillEllipse(center + new Vector2(radii.X * 0.2f, -radii.Y * 0.35f), radii * new Vector2(0.45f, 0.25f), 0f, Rgba.White.WithAlpha(0.7f), 2f, PaintBlend.Additive);
    }
}
