/*
 * Registers a set of white shapes with an ArtBook, each under a string key that other code can use
 * to ask for it. Register is the only entry point: it pairs a key and a pixel size with a painter,
 * either a one-line lambda or one of the private Paint methods. Painters share no state and draw
 * only on the canvas they receive, so their fixed coordinates must agree with the size given in
 * Register.
 */
using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Art;

/// <summary>Plain white shapes that a tint colours: dots, glows, rings, blocks, sparks, bolts and a beam for lines.</summary>
internal static class ShapeArt
{
    public const string Circle = "shape/circle";
    public const string SoftDot = "shape/soft-dot";
    public const string Glow = "shape/glow";
    public const string Ring = "shape/ring";
    public const string Square = "shape/square";
    public const string Rounded = "shape/rounded";
    public const string Triangle = "shape/triangle";
    public const string Spark = "shape/spark";
    public const string Bolt = "shape/bolt";
    public const string Bubble = "shape/bubble";
    public const string Beam = "line/beam";

    public static void Register(ArtBook book)
    {
        book.Add(Circle, 128, 128, c => c.FillCircle(c.Center, 62f, Rgba.White, 1.5f));
        book.Add(SoftDot, 64, 64, c => c.FillCircle(c.Center, 31f, Paint.Radial(c.Center, 31f, Rgba.White, Rgba.White.WithAlpha(0f), 0.7f), 1f));
        book.Add(Glow, 128, 128, c => c.Glow(c.Center, 64f, Rgba.White, falloff: 2.2f));
        book.Add(Ring, 128, 128, c => c.StrokeCircle(c.Center, 56f, 10f, Rgba.White, 1.5f));
        book.Add(Square, 32, 32, c => c.Clear(Rgba.White));
        book.Add(Rounded, 64, 64, c => c.FillRoundedRect(1f, 1f, 62f, 62f, 14f, Rgba.White, 1.5f));
        // The tip is at the right and the back edge runs from y 10 to y 118, so the shape is
        // symmetric about y 64, the middle of the canvas.
        book.Add(Triangle, 128, 128, c => c.FillPolygon([new Vector2(120f, 64f), new Vector2(12f, 118f), new Vector2(12f, 10f)], Rgba.White, 1.5f));
        book.Add(Spark, 64, 16, PaintSpark);
        book.Add(Bolt, 96, 48, PaintBolt);
        book.Add(Bubble, 256, 256, PaintBubble);
        book.AddStrip(Beam, 64, 32, PaintBeam);
    }

    private static void PaintSpark(PixelCanvas c)
    {
        var center = c.Center;
        // The gradient spans the full 64 pixel width, from transparent at the left to white at the
        // right, which gives the spark a fading tail and a bright head.
        c.FillEllipse(center, new Vector2(31f, 5f), 0f, Paint.Linear(new Vector2(0f, 0f), new Vector2(64f, 0f), Rgba.White.WithAlpha(0f), Rgba.White), 2.5f);
        c.FillEllipse(center + new Vector2(10f, 0f), new Vector2(16f, 2f), 0f, Rgba.White, 1.5f, PaintBlend.Additive);
    }

    /// <summary>A glowing shot: an added-light halo round a white-hot core, pointing right.</summary>
    private static void PaintBolt(PixelCanvas c)
    {
        var center = c.Center;
        c.Shade((x, y) =>
        {
            // Dividing by 46 and 22 turns the offset into a distance that reaches 1 on an ellipse
            // 2 pixels inside the 96 by 48 canvas, so the halo is not cut off at the edges.
            var d = new Vector2((x - center.X) / 46f, (y - center.Y) / 22f);
            // Without the floor at 0, the squaring below would make the corners light up again. At
            // the centre t is 1 and light 0.8; 23 pixels to the right t is 0.5 and light 0.2.
            var t = Math.Max(0f, 1f - d.Length());
            var light = t * t * 0.8f;
            return new Rgba(light, light, light);
        }, PaintBlend.Additive);
        c.FillEllipse(center + new Vector2(4f, 0f), new Vector2(26f, 7f), 0f, Rgba.White, 3f);
    }

    /// <summary>A translucent bubble: clear centre, brighter rim, a highlight at the upper left.</summary>
    private static void PaintBubble(PixelCanvas c)
    {
        var center = c.Center;
        var r = 124f;
        c.FillCircle(center, r, Paint.Radial(center, r, Rgba.White.WithAlpha(0.04f), Rgba.White.WithAlpha(0.32f), 2.5f), 1.5f);
        c.StrokeCircle(center, r - 3f, 4f, Rgba.White.WithAlpha(0.7f), 2f);
        c.FillEllipse(center + new Vector2(-48f, -58f), new Vector2(34f, 16f), -38f, Rgba.White.WithAlpha(0.45f), 10f, PaintBlend.Additive);
    }

    /// <summary>A bright band across the middle, soft towards both edges; repeats along its length.</summary>
    private static void PaintBeam(PixelCanvas c)
    {
        var h = c.Height;
        c.Shade((x, y) =>
        {
            // Distance from the middle line as a share of half the height: 0 in the middle, 1 at
            // the top and bottom edges.
            var across = MathF.Abs((y / h) - 0.5f) * 2f;
            var core = ArtMath.Smooth(0.45f, 0.15f, across);
            var halo = MathF.Pow(Math.Max(0f, 1f - across), 2f) * 0.6f;
            // Two whole sine waves fit the width, so both ends match and the strip repeats without
            // a step; keep the count whole. The factor runs from 0.7 to 1.
            var ripple = 0.85f + (0.15f * MathF.Sin(x / c.Width * MathF.Tau * 2f));
            // The halo alone gives 0.6 in the middle and the core is added to it, so the clamp
            // keeps alpha in range.
            return Rgba.White.WithAlpha(Math.Clamp((core + halo) * ripple, 0f, 1f));
        });
    }
}
