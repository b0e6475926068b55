/*
 * Paints a set of square icons and registers them with the ArtBook under the string keys declared
 * here. Register gives simple symbols as inline lambdas and longer drawings as methods, with
 * PaintSpeaker shared by the two sound icons. Shapes are laid in call order on a canvas whose y
 * grows downwards, so a hole cut with PaintBlend.Erase has to come after the shape it cuts. The
 * positions are literals for a 128 pixel canvas, and nothing is kept between one painter and the
 * next.
 */
using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Art;

/// <summary>Interface icons, 128 pixels square. The symbol icons are white for a tint; coin, heart and star carry their colour.</summary>
internal static class IconArt
{
    public const string Pause = "icon/pause";
    public const string Play = "icon/play";
    public const string Back = "icon/back";
    public const string Close = "icon/close";
    public const string Coin = "icon/coin";
    public const string Heart = "icon/heart";
    public const string Star = "icon/star";
    public const string Lock = "icon/lock";
    public const string SoundOn = "icon/sound-on";
    public const string SoundOff = "icon/sound-off";
    public const string Trophy = "icon/trophy";
    public const string Shield = "icon/shield";
    public const string Gear = "icon/gear";

    /// <summary>
    /// Many painters take 64 as the middle and place shapes by literal pixels, so this size cannot
    /// change alone.
    /// </summary>
    private const int Size = 128;

    public static void Register(ArtBook book)
    {
        book.Add(Pause, Size, Size, c =>
        {
            c.FillRoundedRect(34f, 26f, 22f, 76f, 6f, Rgba.White, 1.5f);
            c.FillRoundedRect(72f, 26f, 22f, 76f, 6f, Rgba.White, 1.5f);
        });
        // The triangle spans x 40 to 104, right of centre, because its centre of mass lies a third
        // of the way from the flat side: (40 + 40 + 104) / 3 is about 61, close to the middle.
        book.Add(Play, Size, Size, c => c.FillPolygon([new Vector2(40f, 24f), new Vector2(104f, 64f), new Vector2(40f, 104f)], Rgba.White, 1.5f));
        book.Add(Back, Size, Size, c =>
        {
            c.StrokePolyline([new Vector2(62f, 30f), new Vector2(28f, 64f), new Vector2(62f, 98f)], 14f, closed: false, Rgba.White, 1.5f);
            // The shaft starts at x 30, inside the stroke of the arrowhead's tip at 28, so the two
            // join without a seam.
            c.DrawLine(new Vector2(30f, 64f), new Vector2(100f, 64f), 14f, Rgba.White, 1.5f);
        });
        book.Add(Close, Size, Size, c =>
        {
            c.DrawLine(new Vector2(34f, 34f), new Vector2(94f, 94f), 14f, Rgba.White, 1.5f);
            c.DrawLine(new Vector2(94f, 34f), new Vector2(34f, 94f), 14f, Rgba.White, 1.5f);
        });
        book.Add(Coin, Size, Size, PaintCoin);
        book.Add(Heart, Size, Size, PaintHeart);
        book.Add(Star, Size, Size, PaintStar);
        book.Add(Lock, Size, Size, c =>
        {
            c.StrokeCircle(new Vector2(64f, 52f), 22f, 11f, Rgba.White, 1.5f);
            // Drawn over the ring so that only the upper half of the shackle shows.
            c.FillRoundedRect(30f, 54f, 68f, 54f, 10f, Rgba.White, 1.5f);
            // The keyhole is erased, not painted dark, so that the background shows through
            // whatever tint the icon gets.
            c.FillCircle(new Vector2(64f, 76f), 7f, Rgba.Black, 1.5f, PaintBlend.Erase);
            c.FillRoundedRect(61f, 78f, 6f, 16f, 3f, Rgba.Black, 1.5f, PaintBlend.Erase);
        });
        book.Add(SoundOn, Size, Size, c =>
        {
            PaintSpeaker(c);
            c.StrokeCircle(new Vector2(66f, 64f), 22f, 8f, Rgba.White, 1.5f);
            c.StrokeCircle(new Vector2(66f, 64f), 40f, 8f, Rgba.White, 1.5f);
            // Erases everything but a wedge opening to the right from the rings' centre, which
            // turns the rings into arcs of about 41 degrees above and below the horizontal. The
            // outer ring reaches y 20 to 108, within the 10 to 118 covered here.
            c.FillPolygon([new Vector2(66f, 64f), new Vector2(128f, 10f), new Vector2(0f, 10f), new Vector2(0f, 118f), new Vector2(128f, 118f)], Rgba.Black, 1.5f, PaintBlend.Erase);
            // The erased area includes the speaker, so it has to be drawn again after the cut.
            PaintSpeaker(c);
        });
        book.Add(SoundOff, Size, Size, c =>
        {
            PaintSpeaker(c);
            // The cross is centred on x 93, clear of the speaker, whose cone ends at 62.
            c.DrawLine(new Vector2(78f, 48f), new Vector2(108f, 80f), 9f, Rgba.White, 1.5f);
            c.DrawLine(new Vector2(108f, 48f), new Vector2(78f, 80f), 9f, Rgba.White, 1.5f);
        });
        book.Add(Trophy, Size, Size, PaintTrophy);
        book.Add(Shield, Size, Size, c =>
        {
            Vector2[] outline = [new(64f, 14f), new(104f, 28f), new(100f, 70f), new(64f, 114f), new(28f, 70f), new(24f, 28f)];
            c.FillPolygon(outline, Rgba.White, 1.5f);
            // Covers the right half only, from x 64. With an alpha of 0.35 the erase thins the
            // white instead of cutting through, which shades that side under any tint.
            c.FillPolygon([new Vector2(64f, 28f), new Vector2(90f, 37f), new Vector2(87f, 68f), new Vector2(64f, 97f)], Rgba.Black.WithAlpha(0.35f), 1.5f, PaintBlend.Erase);
        });
        book.Add(Gear, Size, Size, PaintGear);
    }

    /// <summary>
    /// The points follow the outline in order, from the small box at the left to the cone's mouth
    /// at x 62; reordering them would make the edges cross.
    /// </summary>
    private static void PaintSpeaker(PixelCanvas c) =>
        c.FillPolygon([new Vector2(18f, 48f), new Vector2(38f, 48f), new Vector2(62f, 26f), new Vector2(62f, 102f), new Vector2(38f, 80f), new Vector2(18f, 80f)], Rgba.White, 1.5f);

    private static void PaintCoin(PixelCanvas c)
    {
        var center = c.Center;
        // The dark disc sits 4 pixels lower than the face drawn over it, so only a crescent of it
        // remains as the coin's thickness.
        c.FillCircle(center + new Vector2(0f, 4f), 50f, new Rgba(0.45f, 0.25f, 0.02f), 1.5f);
        c.FillCircle(center, 50f, Paint.Radial(center - new Vector2(16f, 18f), 70f, new Rgba(1f, 0.93f, 0.5f), new Rgba(0.9f, 0.55f, 0.08f)), 1.5f);
        c.StrokeCircle(center, 38f, 5f, new Rgba(0.75f, 0.42f, 0.04f, 0.8f), 1.5f);
        c.FillRoundedRect(57f, 40f, 14f, 48f, 5f, new Rgba(0.78f, 0.45f, 0.05f, 0.85f), 1.5f);
        c.FillEllipse(center + new Vector2(-18f, -22f), new Vector2(14f, 7f), -40f, Rgba.White.WithAlpha(0.55f), 5f, PaintBlend.Additive);
    }

    private static void PaintHeart(PixelCanvas c)
    {
        var points = new Vector2[48];
        for (var i = 0; i < points.Length; i++)
        {
            var t = i / (float)points.Length * MathF.Tau;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            // The heart curve has y pointing up, so the line below subtracts it. At t = 0 it gives
            // 13 - 5 - 2 - 1 = 5, the notch at pixel y 45; at half a turn it gives -17, the tip at
            // about y 120.
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            points[i] = new Vector2(64f + (x * 3.4f), 62f - (y * 3.4f));
        }

        c.FillPolygon(points, Paint.Radial(new Vector2(46f, 40f), 90f, new Rgba(1f, 0.45f, 0.5f), new Rgba(0.75f, 0.05f, 0.15f)), 1.5f);
        c.FillEllipse(new Vector2(44f, 42f), new Vector2(12f, 7f), -35f, Rgba.White.WithAlpha(0.5f), 5f, PaintBlend.Additive);
    }

    /// <summary>
    /// Draws at fixed positions, so a caller from another class must also pass a canvas of 128 by
    /// 128.
    /// </summary>
    internal static void PaintStar(PixelCanvas c)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Starting at -90 degrees puts the first tip straight up, at (64, 12). Ten steps of 36
            // degrees close the circle, alternating tips at radius 56 with inner corners at 24.
            var angle = (-90f + (i * 36f)) * Rotations.DegToRad;
            var r = i % 2 == 0 ? 56f : 24f;
            // The centre is at y 68, not 64, because the lower tips reach down only about 45
            // pixels; the star then spans y 12 to 113 and looks centred.
            points[i] = new Vector2(64f + (MathF.Cos(angle) * r), 68f + (MathF.Sin(angle) * r));
        }

        c.FillPolygon(points, Paint.Radial(new Vector2(54f, 48f), 70f, new Rgba(1f, 0.97f, 0.6f), new Rgba(1f, 0.68f, 0.1f)), 1.5f);
    }

    internal static void PaintTrophy(PixelCanvas c)
    {
        c.FillPolygon([new Vector2(34f, 22f), new Vector2(94f, 22f), new Vector2(90f, 56f), new Vector2(64f, 80f), new Vector2(38f, 56f)], Rgba.White, 1.5f);
        // Rounds out the lower part of the cup, whose polygon narrows in straight lines to the
        // same lowest point, y 80.
        c.FillCircle(new Vector2(64f, 52f), 28f, Rgba.White, 1.5f);
        // The handles are full rings whose inner parts vanish into the white cup, leaving loops at
        // the sides.
        c.StrokeCircle(new Vector2(30f, 42f), 14f, 7f, Rgba.White, 1.5f);
        c.StrokeCircle(new Vector2(98f, 42f), 14f, 7f, Rgba.White, 1.5f);
        // The stem overlaps the cup by 4 pixels and the base by 2, so the soft edges leave no
        // gaps.
        c.FillRoundedRect(56f, 76f, 16f, 20f, 3f, Rgba.White, 1.5f);
        c.FillRoundedRect(38f, 94f, 52f, 14f, 5f, Rgba.White, 1.5f);
    }

    private static void PaintGear(PixelCanvas c)
    {
        var center = c.Center;
        var points = new Vector2[64];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i / (float)points.Length * MathF.Tau;
            // Four points on the outer radius are followed by four on the inner, so 64 points make
            // 8 teeth. Another count should be a multiple of 8, or the pattern breaks where the
            // outline closes.
            var tooth = ((i / 4) % 2) == 0 ? 52f : 40f;
            points[i] = center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * tooth);
        }

        c.FillPolygon(points, Rgba.White, 1.5f);
        c.FillCircle(center, 18f, Rgba.Black, 1.5f, PaintBlend.Erase);
    }
}
