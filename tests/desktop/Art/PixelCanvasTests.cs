/*
 * Paints small shapes on a PixelCanvas in memory and compares single pixels with values worked out
 * by hand. A pixel is judged at its centre, half a unit in from its corner, which is why many
 * expected numbers end in a half. GetPixel serves where plain colour and alpha matter, and
 * GetPremultiplied where light without alpha must be seen, since such a pixel has colour but
 * covers nothing. The tests share only a constant colour, so they can run in any order.
 */
using System.Numerics;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Tests.Art;

public class PixelCanvasTests
{
    private static readonly Rgba Red = new(1f, 0f, 0f);

    [Fact]
    public void ACircleCoversItsInsideFullyItsOutsideNotAndItsEdgeInPart()
    {
        var canvas = new PixelCanvas(64, 64);

        canvas.FillCircle(new Vector2(32f, 32f), 20.5f, Red);

        Assert.Equal(Red, canvas.GetPixel(32, 32));
        // The circle's top edge is at 32 - 20.5 = 11.5. Row 13 has its centre 18.5 from the middle
        // and is inside; row 10 has it 21.5 away and is outside.
        Assert.Equal(1f, canvas.GetPixel(32, 13).A);
        Assert.Equal(0f, canvas.GetPixel(32, 10).A);
        Assert.Equal(0f, canvas.GetPixel(2, 2).A);

        // A pixel whose centre lies on the edge is half covered: the edge is anti-aliased.
        var edge = canvas.GetPixel(52, 31).A;
        Assert.InRange(edge, 0.2f, 0.8f);
    }

    [Fact]
    public void AConcavePolygonLeavesItsNotchEmpty()
    {
        var canvas = new PixelCanvas(40, 40);
        Vector2[] ell = [new(0f, 0f), new(40f, 0f), new(40f, 10f), new(10f, 10f), new(10f, 40f), new(0f, 40f)];

        canvas.FillPolygon(ell, Rgba.White);

        Assert.Equal(1f, canvas.GetPixel(5, 5).A);
        Assert.Equal(1f, canvas.GetPixel(35, 5).A);
        Assert.Equal(1f, canvas.GetPixel(5, 35).A);
        // The inner corner is at (10, 10), so this pixel is within the polygon's bounding box but
        // outside its outline. Filling the convex hull or the box would be caught here or nowhere.
        Assert.Equal(0f, canvas.GetPixel(25, 25).A);
    }

    [Fact]
    public void ARingIsHollow()
    {
        var canvas = new PixelCanvas(64, 64);

        canvas.StrokeCircle(new Vector2(32f, 32f), 20f, 4f, Rgba.White);

        Assert.Equal(0f, canvas.GetPixel(32, 32).A);
        // The stroke is centred on the radius and spans 18 to 22; this pixel's centre is about
        // 20.5 from the middle.
        Assert.Equal(1f, canvas.GetPixel(52, 32).A);
        Assert.Equal(0f, canvas.GetPixel(60, 32).A);
    }

    [Fact]
    public void NormalPaintCoversByItsAlpha()
    {
        var canvas = new PixelCanvas(4, 4);
        canvas.Clear(new Rgba(0f, 0f, 1f));

        canvas.Fill(new Rgba(1f, 0f, 0f, 0.25f));

        var p = canvas.GetPixel(1, 1);
        Assert.Equal(1f, p.A, 3);
        // A quarter of red over opaque blue leaves 0.25 red and 0.75 blue, and the alpha stays 1.
        Assert.Equal(0.25f, p.R, 3);
        Assert.Equal(0.75f, p.B, 3);
    }

    [Fact]
    public void AddedLightOnAClearCanvasStaysClearButCarriesLight()
    {
        var canvas = new PixelCanvas(32, 32);

        canvas.Glow(new Vector2(16f, 16f), 12f, new Rgba(0.5f, 1f, 0.25f));

        var center = canvas.GetPremultiplied(16, 16);
        Assert.Equal(0f, center.W);
        Assert.True(center.Y > 0.85f);
        // Red was given as half of green, and the falloff must dim both alike.
        Assert.Equal(center.X * 2f, center.Y, 3);
        // This centre is about 11.5 from the middle, just inside the radius of 12, so a trace of
        // light remains; row 30 is 14.5 away and must have none at all.
        var rim = canvas.GetPremultiplied(16, 27);
        Assert.InRange(rim.Y, 0.0001f, center.Y * 0.1f);
        Assert.Equal(Vector4.Zero, canvas.GetPremultiplied(16, 30));
    }

    [Fact]
    public void ErasingCutsAHole()
    {
        var canvas = new PixelCanvas(32, 32);
        canvas.Clear(Rgba.White);

        canvas.FillCircle(new Vector2(16f, 16f), 6f, Rgba.Black, blend: PaintBlend.Erase);

        Assert.Equal(0f, canvas.GetPixel(16, 16).A);
        Assert.Equal(1f, canvas.GetPixel(2, 2).A);
    }

    [Fact]
    public void GradientsRunBetweenTheirColors()
    {
        var linear = new PixelCanvas(100, 1);
        // The gradient is sampled at pixel centres: pixel 0 gives 0.5 / 100 = 0.005, pixel 50
        // gives 0.505 and pixel 99 gives 0.995.
        linear.Fill(Paint.Linear(new Vector2(0f, 0f), new Vector2(100f, 0f), Rgba.Black, Rgba.White));
        var radial = new PixelCanvas(101, 101);
        // The middle is the centre of pixel 50, so pixel 75 lies 25 of the 50 units out, halfway,
        // and pixel 100 lies exactly on the end colour.
        radial.Fill(Paint.Radial(new Vector2(50.5f, 50.5f), 50f, Red, new Rgba(0f, 0f, 1f)));

        Assert.InRange(linear.GetPixel(0, 0).R, 0f, 0.01f);
        Assert.InRange(linear.GetPixel(50, 0).R, 0.5f, 0.51f);
        Assert.InRange(linear.GetPixel(99, 0).R, 0.99f, 1f);
        Assert.InRange(radial.GetPixel(50, 50).R, 0.99f, 1f);
        Assert.InRange(radial.GetPixel(75, 50).R, 0.49f, 0.51f);
        Assert.InRange(radial.GetPixel(100, 50).B, 0.99f, 1f);
    }

    [Fact]
    public void BytesArePremultipliedAndClamped()
    {
        var canvas = new PixelCanvas(2, 1);
        canvas.Shade((x, _) => x < 1f ? new Rgba(1f, 0.5f, 0f, 0.5f) : Rgba.Clear);
        // Each call returns clear for the other's pixel and so leaves it alone. The first pixel
        // becomes 0.5, 0.25, 0, 0.5 once multiplied by its alpha, hence 128, 64, 0, 128. The
        // second holds red 4 with no alpha, which is cut to 255 and 0.
        canvas.Shade((x, _) => x < 1f ? Rgba.Clear : new Rgba(4f, 0f, 0f), PaintBlend.Additive);
        var bytes = new byte[8];

        canvas.CopyTo(bytes);

        Assert.Equal(new byte[] { 128, 64, 0, 128, 255, 0, 0, 0 }, bytes);
    }

    [Fact]
    public void ShapesOffTheCanvasAreClipped()
    {
        var canvas = new PixelCanvas(16, 16);

        // This circle ends at x = -80, wholly off the canvas; the line below crosses both sides
        // and must still fill the columns at the edges.
        canvas.FillCircle(new Vector2(-100f, 8f), 20f, Rgba.White);
        canvas.DrawLine(new Vector2(-10f, 8f), new Vector2(30f, 8f), 2f, Rgba.White);

        Assert.Equal(0f, canvas.GetPixel(0, 0).A);
        Assert.Equal(1f, canvas.GetPixel(0, 8).A);
        Assert.Equal(1f, canvas.GetPixel(15, 8).A);
    }

    [Fact]
    public void LargeAreasPaintedInParallelMatchSmallOnes()
    {
        var large = new PixelCanvas(400, 400);
        var small = new PixelCanvas(40, 40);
        // The colour depends on the position alone, so the shared corner must come out equal
        // whatever the canvas size or the order in which rows are painted.
        static Rgba Shader(float x, float y) => new(Noise.Fractal(x * 0.05f, y * 0.05f, 3), 0f, 0f);

        large.Shade(Shader);
        small.Shade(Shader);

        for (var y = 0; y < 40; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                Assert.Equal(small.GetPixel(x, y), large.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void ShrinkingAveragesEachBlockOfLight()
    {
        var canvas = new PixelCanvas(4, 2);
        canvas.Shade(0f, 0f, 1f, 2f, (_, _) => Red);
        canvas.Shade(2f, 0f, 4f, 2f, (_, _) => Rgba.White);

        var small = canvas.Shrink(2);

        Assert.Equal((2, 1), (small.Width, small.Height));
        // The left block has one red and one clear column. Averaging premultiplied values halves
        // red and alpha together, so the colour stays red and does not darken.
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 0.5f), small.GetPremultiplied(0, 0));
        Assert.Equal(new Vector4(1f, 1f, 1f, 1f), small.GetPremultiplied(1, 0));
    }

    /// <summary>A mark to the right of the source's centre lands below the centre when the source is turned a quarter clockwise.</summary>
    [Fact]
    public void ACanvasDrawnTurnedAndScaledLandsWhereTheTurnPutsIt()
    {
        var source = new PixelCanvas(8, 8);
        source.Shade(6f, 3f, 8f, 5f, (_, _) => Red);
        source.Shade(0f, 0f, 2f, 2f, (_, _) => new Rgba(0f, 0.5f, 0f), PaintBlend.Additive);
        var target = new PixelCanvas(40, 40);
        target.Clear(new Rgba(0f, 0f, 1f));

        // The mark's centre (7, 4) is 3 right of the source's centre (4, 4). Doubled that is 6
        // right, and a quarter turn clockwise makes it 6 down, so it lands at (20, 26). Without
        // the turn it would be at (26, 20), and turned the other way at (20, 14).
        target.DrawCanvas(source, new Vector2(20f, 20f), 2f, MathF.PI / 2f);

        Assert.Equal(Red, target.GetPixel(20, 26));
        Assert.Equal(new Rgba(0f, 0f, 1f), target.GetPixel(26, 20));
        Assert.Equal(new Rgba(0f, 0f, 1f), target.GetPixel(20, 14));
        // Light the source added onto clear pixels brightens the target and covers nothing (top-left turns to top-right).
        var glow = target.GetPremultiplied(26, 13);
        Assert.Equal(new Vector4(0f, 0.5f, 1f, 1f), glow);
    }
}
