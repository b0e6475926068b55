using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// An RGBA image painted on the CPU with anti-aliased shapes, gradients, glows and noise. Pixels are stored with
/// premultiplied alpha, so light painted additively onto clear pixels stays light (it draws additively on screen).
/// Coordinates are in pixels, (0,0) the top-left corner, pixel centres at half pixels; a softness is the width in
/// pixels over which an edge fades (1 is a crisp anti-aliased edge).
/// </summary>
internal sealed class PixelCanvas
{
    private const int ParallelPixels = 40000;

    private readonly float[] pixels;

    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    /// <summary>The colour of a pixel with straight alpha, channels clamped to 0–1.</summary>
    public Rgba GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        var a = Math.Clamp(pixels[i + 3], 0f, 1f);
        if (a <= 0f)
        {
            return new Rgba(0f, 0f, 0f, 0f);
        }

        return new Rgba(Math.Clamp(pixels[i] / a, 0f, 1f), Math.Clamp(pixels[i + 1] / a, 0f, 1f), Math.Clamp(pixels[i + 2] / a, 0f, 1f), a);
    }

    /// <summary>The premultiplied light of a pixel, which may exceed its alpha where light was added.</summary>
    public Vector4 GetPremultiplied(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new Vector4(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void Clear(Rgba color)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.R * color.A;
            pixels[i + 1] = color.G * color.A;
            pixels[i + 2] = color.B * color.A;
            pixels[i + 3] = color.A;
        }
    }

    /// <summary>Paints the whole canvas.</summary>
    public void Fill(Paint paint, PaintBlend blend = PaintBlend.Normal) =>
        Shape(0, 0, Width, Height, static (_, _) => -1e6f, paint, 1f, blend);

    public void FillCircle(Vector2 center, float radius, Paint paint, float softness = 1f, PaintBlend blend = PaintBlend.Normal)
    {
        var reach = radius + softness;
        Shape(center.X - reach, center.Y - reach, center.X + reach, center.Y + reach,
            (x, y) => Vector2.Distance(new Vector2(x, y), center) - radius, paint, softness, blend);
    }

    /// <summary>A ring whose middle lies on the radius.</summary>
    public void StrokeCircle(Vector2 center, float radius, float width, Paint paint, float softness = 1f, PaintBlend blend = PaintBlend.Normal)
    {
        var reach = radius + (width * 0.5f) + softness;
        Shape(center.X - reach, center.Y - reach, center.X + reach, center.Y + reach,
            (x, y) => MathF.Abs(Vector2.Distance(new Vector2(x, y), center) - radius) - (width * 0.5f), paint, softness, blend);
    }

    /// <summary>An ellipse with two radii, turned by an angle in degrees (clockwise on the image).</summary>
    public void FillEllipse(Vector2 center, Vector2 radii, float angleDegrees, Paint paint, float softness = 1f, PaintBlend blend = PaintBlend.Normal)
    {
        var reach = Math.Max(radii.X, radii.Y) + softness;
        var (sin, cos) = MathF.SinCos(angleDegrees * Rotations.DegToRad);
        Shape(center.X - reach, center.Y - reach, center.X + reach, center.Y + reach, (x, y) =>
        {
            var d = new Vector2(x, y) - center;
            var local = new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos));
            return EllipseDistance(local, radii);
        }, paint, softness, blend);
    }

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint, float softness = 1f, PaintBlend blend = PaintBlend.Normal)
    {
        var center = new Vector2(x + (width * 0.5f), y + (height * 0.5f));
        var half = new Vector2(width * 0.5f, height * 0.5f);
        var r = Math.Clamp(radius, 0f, Math.Min(half.X, half.Y));
        Shape(x - softness, y - softness, x + width + softness, y + height + softness,
            (px, py) => RoundedRectDistance(new Vector2(px, py) - center, half, r), paint, softness, blend);
    }

    /// <summary>The outline of a rounded rectangle, the stroke lying inside the rectangle.</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float strokeWidth, Paint paint, float softness = 1f, PaintBlend blend = PaintBlend.Normal)
    {
        var center = new Vector2(x + (width * 0.5f), y + (height * 0.5f));
        var half = new Vector2(width * 0.5f, height * 0.5f);
        var r = Math.Clamp(radius, 0f, Math.Min(half.X, half.Y));
        Shape(x - softness, y - softness, x + width + softness, y + height + softness, (px, py) =>
        {
            var d = RoundedRectDistance(new Vector2(px, py) - center, half, r);
            return Math.Max(d, -d - strokeWidth);
        }, paint, softness, blend);
    }

    /// <summary>A polygon by its corners, convex or concave (even-odd rule for crossing outlines).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> corners, Paint paint, float softness = 1f, PaintBlend blend = PaintBlend.Normal)
    {
        if (corners.Length < 3)
        {
            return;
        }

        var points = corners.ToArray();
        Bounds(points, softness, out var x0, out var y0, out var x1, out var y1);
        Shape(x0, y0, x1, y1, (x, y) =>
        {
            var p = new Vector2(x, y);
            var distance = DistanceToOutline(points, p, closed: true);
            return Inside(points, p) ? -distance : distance;
        }, paint, softness, blend);
    }

    /// <summary>A thick line through points with round joins and caps; closed joins the last point to the first.</summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, bool closed, Paint paint, float softness = 1f, PaintBlend blend = PaintBlend.Normal)
    {
        if (points.Length < 2)
        {
            return;
        }

        var copy = points.ToArray();
        Bounds(copy, softness + (width * 0.5f), out var x0, out var y0, out var x1, out var y1);
        Shape(x0, y0, x1, y1, (x, y) => DistanceToOutline(copy, new Vector2(x, y), closed) - (width * 0.5f), paint, softness, blend);
    }

    /// <summary>A thick line with round caps.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float width, Paint paint, float softness = 1f, PaintBlend blend = PaintBlend.Normal)
    {
        var reach = (width * 0.5f) + softness;
        Shape(Math.Min(from.X, to.X) - reach, Math.Min(from.Y, to.Y) - reach, Math.Max(from.X, to.X) + reach, Math.Max(from.Y, to.Y) + reach,
            (x, y) => DistanceToSegment(new Vector2(x, y), from, to) - (width * 0.5f), paint, softness, blend);
    }

    /// <summary>Adds a soft light that falls from full at the centre to nothing at the radius; a higher falloff keeps it tighter.</summary>
    public void Glow(Vector2 center, float radius, Rgba color, float falloff = 2f, float intensity = 1f)
    {
        var r = Math.Max(radius, 1e-3f);
        Shade(center.X - r, center.Y - r, center.X + r, center.Y + r, (x, y) =>
        {
            var t = 1f - Math.Min(1f, Vector2.Distance(new Vector2(x, y), center) / r);
            return color.WithAlpha(color.A * intensity * MathF.Pow(t, falloff));
        }, PaintBlend.Additive);
    }

    /// <summary>Paints every pixel with the colour a shader gives for its centre.</summary>
    public void Shade(Func<float, float, Rgba> shader, PaintBlend blend = PaintBlend.Normal) => Shade(0, 0, Width, Height, shader, blend);

    /// <summary>
    /// Paints the pixels of an area with the colour a shader gives for each centre. Large areas are painted
    /// row by row in parallel, so a shader must depend on its pixel only.
    /// </summary>
    public void Shade(float left, float top, float right, float bottom, Func<float, float, Rgba> shader, PaintBlend blend = PaintBlend.Normal)
    {
        Clip(left, top, right, bottom, out var x0, out var y0, out var x1, out var y1);
        ForRows(x0, y0, x1, y1, y =>
        {
            for (var x = x0; x < x1; x++)
            {
                Blend(x, y, shader(x + 0.5f, y + 0.5f), 1f, blend);
            }
        });
    }

    /// <summary>Varies the brightness of what is painted by fractal noise: <paramref name="amount"/> 0.2 darkens and lightens by up to 20 %.</summary>
    public void AddNoise(float cellSize, float amount, int seed, int octaves = 4)
    {
        var scale = 1f / Math.Max(cellSize, 1e-3f);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var n = (Noise.Fractal(x * scale, y * scale, seed, octaves) * 2f) - 1f;
                var factor = Math.Max(0f, 1f + (n * amount));
                var i = ((y * Width) + x) * 4;
                pixels[i] *= factor;
                pixels[i + 1] *= factor;
                pixels[i + 2] *= factor;
            }
        }
    }

    /// <summary>
    /// Lays another canvas over this one with its centre at <paramref name="center"/>, scaled and turned by
    /// <paramref name="angle"/> radians (clockwise on screen), sampled bilinearly. The light stays premultiplied,
    /// so glow the other canvas added onto clear pixels still brightens what lies beneath.
    /// </summary>
    public void DrawCanvas(PixelCanvas source, Vector2 center, float scale, float angle)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        var (sin, cos) = MathF.SinCos(angle);
        var reach = (new Vector2(source.Width, source.Height).Length() * 0.5f * scale) + 1f;
        Clip(center.X - reach, center.Y - reach, center.X + reach, center.Y + reach, out var x0, out var y0, out var x1, out var y1);
        ForRows(x0, y0, x1, y1, y =>
        {
            for (var x = x0; x < x1; x++)
            {
                var dx = x + 0.5f - center.X;
                var dy = y + 0.5f - center.Y;
                var sx = (((dx * cos) + (dy * sin)) / scale) + (source.Width * 0.5f);
                var sy = (((dy * cos) - (dx * sin)) / scale) + (source.Height * 0.5f);
                var light = source.Sample(sx, sy);
                var i = ((y * Width) + x) * 4;
                var rest = 1f - Math.Clamp(light.W, 0f, 1f);
                pixels[i] = light.X + (pixels[i] * rest);
                pixels[i + 1] = light.Y + (pixels[i + 1] * rest);
                pixels[i + 2] = light.Z + (pixels[i + 2] * rest);
                pixels[i + 3] = Math.Clamp(light.W, 0f, 1f) + (pixels[i + 3] * rest);
            }
        });
    }

    /// <summary>A canvas <paramref name="factor"/> times smaller, each pixel the mean of the block it covers.</summary>
    public PixelCanvas Shrink(int factor)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(factor);
        if (Width % factor != 0 || Height % factor != 0)
        {
            throw new ArgumentException($"a {Width}×{Height} canvas does not divide by {factor}", nameof(factor));
        }

        var small = new PixelCanvas(Width / factor, Height / factor);
        var share = 1f / (factor * factor);
        for (var y = 0; y < small.Height; y++)
        {
            for (var x = 0; x < small.Width; x++)
            {
                var sum = Vector4.Zero;
                for (var by = 0; by < factor; by++)
                {
                    for (var bx = 0; bx < factor; bx++)
                    {
                        sum += GetPremultiplied((x * factor) + bx, (y * factor) + by);
                    }
                }

                var i = ((y * small.Width) + x) * 4;
                small.pixels[i] = sum.X * share;
                small.pixels[i + 1] = sum.Y * share;
                small.pixels[i + 2] = sum.Z * share;
                small.pixels[i + 3] = sum.W * share;
            }
        }

        return small;
    }

    /// <summary>Writes the pixels as premultiplied RGBA bytes, row by row from the top (light clamped to 0–255).</summary>
    public void CopyTo(Span<byte> rgba)
    {
        if (rgba.Length < pixels.Length)
        {
            throw new ArgumentException("the buffer is smaller than the image", nameof(rgba));
        }

        for (var i = 0; i < pixels.Length; i++)
        {
            rgba[i] = (byte)Math.Clamp((int)((pixels[i] * 255f) + 0.5f), 0, 255);
        }
    }

    private static float EllipseDistance(Vector2 p, Vector2 radii)
    {
        var rx = Math.Max(radii.X, 1e-4f);
        var ry = Math.Max(radii.Y, 1e-4f);
        var k0 = new Vector2(p.X / rx, p.Y / ry).Length();
        var k1 = new Vector2(p.X / (rx * rx), p.Y / (ry * ry)).Length();
        return k1 > 0f ? k0 * (k0 - 1f) / k1 : -Math.Min(rx, ry);
    }

    private static float RoundedRectDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float DistanceToOutline(Vector2[] points, Vector2 p, bool closed)
    {
        var best = float.MaxValue;
        var segments = closed ? points.Length : points.Length - 1;
        for (var i = 0; i < segments; i++)
        {
            best = Math.Min(best, DistanceToSegment(p, points[i], points[(i + 1) % points.Length]));
        }

        return best;
    }

    private static bool Inside(Vector2[] points, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static void Bounds(Vector2[] points, float margin, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = y0 = float.MaxValue;
        x1 = y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }

        x0 -= margin;
        y0 -= margin;
        x1 += margin;
        y1 += margin;
    }

    private static float Coverage(float distance, float softness)
    {
        var soft = Math.Max(softness, 1e-3f);
        var t = Math.Clamp(0.5f - (distance / soft), 0f, 1f);
        return soft <= 1f ? t : t * t * (3f - (2f * t));
    }

    private void Shape(float left, float top, float right, float bottom, Func<float, float, float> signedDistance, Paint paint, float softness, PaintBlend blend)
    {
        Clip(left, top, right, bottom, out var x0, out var y0, out var x1, out var y1);
        ForRows(x0, y0, x1, y1, y =>
        {
            for (var x = x0; x < x1; x++)
            {
                var cx = x + 0.5f;
                var cy = y + 0.5f;
                var coverage = Coverage(signedDistance(cx, cy), softness);
                if (coverage > 0f)
                {
                    Blend(x, y, paint.At(cx, cy), coverage, blend);
                }
            }
        });
    }

    /// <summary>The premultiplied light at a point between pixel centres; clear outside the canvas.</summary>
    private Vector4 Sample(float x, float y)
    {
        var fx = x - 0.5f;
        var fy = y - 0.5f;
        var left = (int)MathF.Floor(fx);
        var top = (int)MathF.Floor(fy);
        var tx = fx - left;
        var ty = fy - top;
        return Vector4.Lerp(
            Vector4.Lerp(LightAt(left, top), LightAt(left + 1, top), tx),
            Vector4.Lerp(LightAt(left, top + 1), LightAt(left + 1, top + 1), tx),
            ty);
    }

    private Vector4 LightAt(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? Vector4.Zero : GetPremultiplied(x, y);

    /// <summary>Runs a row painter over rows; in parallel when the area is large enough to gain from it.</summary>
    private static void ForRows(int x0, int y0, int x1, int y1, Action<int> paintRow)
    {
        if ((long)(x1 - x0) * (y1 - y0) < ParallelPixels)
        {
            for (var y = y0; y < y1; y++)
            {
                paintRow(y);
            }
        }
        else
        {
            Parallel.For(y0, y1, paintRow);
        }
    }

    private void Clip(float left, float top, float right, float bottom, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)MathF.Floor(left), 0, Width);
        y0 = Math.Clamp((int)MathF.Floor(top), 0, Height);
        x1 = Math.Clamp((int)MathF.Ceiling(right), 0, Width);
        y1 = Math.Clamp((int)MathF.Ceiling(bottom), 0, Height);
    }

    private void Blend(int x, int y, Rgba color, float coverage, PaintBlend blend)
    {
        var i = ((y * Width) + x) * 4;
        var a = Math.Clamp(color.A * coverage, 0f, 1f);
        switch (blend)
        {
            case PaintBlend.Additive:
                pixels[i] += color.R * a;
                pixels[i + 1] += color.G * a;
                pixels[i + 2] += color.B * a;
                break;
            case PaintBlend.Erase:
                var keep = 1f - a;
                pixels[i] *= keep;
                pixels[i + 1] *= keep;
                pixels[i + 2] *= keep;
                pixels[i + 3] *= keep;
                break;
            default:
                var rest = 1f - a;
                pixels[i] = (color.R * a) + (pixels[i] * rest);
                pixels[i + 1] = (color.G * a) + (pixels[i + 1] * rest);
                pixels[i + 2] = (color.B * a) + (pixels[i + 2] * rest);
                pixels[i + 3] = a + (pixels[i + 3] * rest);
                break;
        }
    }
}
