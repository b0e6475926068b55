using System.Numerics;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing.Recording;
using OrbitWarden.Engine;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>Draws art textures into screen rectangles: stretched, nine-sliced, partly filled, or turned. Colours are premultiplied.</summary>
internal static class ScreenPainter
{
    private const int RadialSteps = 48;

    public static void FillRect(ScreenRect rect, Color color) =>
        DrawRecorder.Rectangle(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), color);

    /// <summary>
    /// The whole art stretched over a rectangle, or nine-sliced when the art has a slice border;
    /// <paramref name="sliceScale"/> is screen pixels per texture pixel for the kept edges.
    /// </summary>
    public static void Draw(ArtTexture art, ScreenRect rect, Color tint, float sliceScale)
    {
        if (art.SliceBorder > 0)
        {
            DrawSliced(art, rect, sliceScale, tint);
        }
        else
        {
            DrawPart(art.Texture, art.Source, rect, tint);
        }
    }

    /// <summary>Shows the filled fraction of the art: from the left, from the bottom, or clockwise from the top.</summary>
    public static void DrawFilled(ArtTexture art, ScreenRect rect, FillMode mode, float fill, Color tint, float sliceScale)
    {
        if (fill <= 0f)
        {
            return;
        }

        if (mode == FillMode.None || fill >= 1f)
        {
            Draw(art, rect, tint, sliceScale);
            return;
        }

        switch (mode)
        {
            case FillMode.Horizontal when art.SliceBorder > 0:
                DrawSliced(art, rect with { Width = rect.Width * fill }, sliceScale, tint);
                break;
            case FillMode.Horizontal:
                DrawPart(art.Texture, art.Source with { Width = art.Source.Width * fill }, rect with { Width = rect.Width * fill }, tint);
                break;
            case FillMode.Vertical when art.SliceBorder > 0:
                DrawSliced(art, rect with { Y = rect.Bottom - (rect.Height * fill), Height = rect.Height * fill }, sliceScale, tint);
                break;
            case FillMode.Vertical:
                DrawPart(art.Texture, art.Source with { Y = art.Source.Y + (art.Source.Height * (1f - fill)), Height = art.Source.Height * fill }, rect with { Y = rect.Bottom - (rect.Height * fill), Height = rect.Height * fill }, tint);
                break;
            default:
                DrawRadial(art, rect, fill, tint);
                break;
        }
    }

    /// <summary>Art centred on a point, of a size in pixels, turned clockwise on screen by degrees.</summary>
    public static void DrawTurned(Texture2D texture, Vector2 center, Vector2 size, float degrees, Color tint) =>
        DrawRecorder.Texture(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), new Rectangle(center.X, center.Y, size.X, size.Y), size * 0.5f, degrees, tint);

    /// <summary>An art key's picture centred on a point, as the texture overload.</summary>
    public static void DrawTurned(ArtTexture art, Vector2 center, Vector2 size, float degrees, Color tint) =>
        DrawRecorder.Texture(art.Texture, art.Source, new Rectangle(center.X, center.Y, size.X, size.Y), size * 0.5f, degrees, tint);

    public static void DrawPart(Texture2D texture, Rectangle source, ScreenRect rect, Color tint) =>
        DrawRecorder.Texture(texture, source, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, tint);

    /// <summary>Nine pieces: corners kept at their painted size (times the scale), edges stretched one way, the middle both.</summary>
    public static void DrawSliced(ArtTexture art, ScreenRect rect, float sliceScale, Color tint)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        float b = art.SliceBorder;
        var screenBorder = Math.Min(b * sliceScale, Math.Min(rect.Width, rect.Height) * 0.5f);
        var texture = art.Texture;
        var w = art.Width;
        var h = art.Height;
        var x = art.Source.X;
        var y = art.Source.Y;
        ReadOnlySpan<float> sx = [x, x + b, x + w - b, x + w];
        ReadOnlySpan<float> sy = [y, y + b, y + h - b, y + h];
        ReadOnlySpan<float> dx = [rect.X, rect.X + screenBorder, rect.Right - screenBorder, rect.Right];
        ReadOnlySpan<float> dy = [rect.Y, rect.Y + screenBorder, rect.Bottom - screenBorder, rect.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var dw = dx[column + 1] - dx[column];
                var dh = dy[row + 1] - dy[row];
                if (dw <= 0f || dh <= 0f)
                {
                    continue;
                }

                DrawRecorder.Texture(
                    texture,
                    new Rectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]),
                    new Rectangle(dx[column], dy[row], dw, dh),
                    Vector2.Zero,
                    0f,
                    tint);
            }
        }
    }

    /// <summary>A pie of the art, clockwise from the top, as a fan of pieces whose edges meet the rectangle's border.</summary>
    private static void DrawRadial(ArtTexture art, ScreenRect rect, float fill, Color tint)
    {
        var center = rect.Center;
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        var end = fill * MathF.Tau;
        Span<float> angles = stackalloc float[RadialSteps + 6];
        var count = 0;
        for (var i = 0; i <= RadialSteps; i++)
        {
            var a = i * MathF.Tau / RadialSteps;
            if (a >= end)
            {
                break;
            }

            angles[count++] = a;
        }

        // The corners must be fan edges, or pieces would cut across them.
        var corner = MathF.Atan2(half.X, half.Y);
        ReadOnlySpan<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (var c in corners)
        {
            if (c < end)
            {
                angles[count++] = c;
            }
        }

        angles[count++] = end;
        angles[..count].Sort();

        DrawRecorder.BeginQuads(art.Texture.Id, tint, count * 4);
        for (var i = 0; i + 1 < count; i++)
        {
            var p0 = Edge(angles[i], half);
            var p1 = Edge(angles[i + 1], half);
            Vertex(art, center, Vector2.Zero, half);
            Vertex(art, center, p0, half);
            Vertex(art, center, p1, half);
            Vertex(art, center, p1, half);
        }

        DrawRecorder.EndQuads();
    }

    /// <summary>The point of the rectangle's border (from its centre) at an angle clockwise from straight up.</summary>
    private static Vector2 Edge(float angle, Vector2 half)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var d = new Vector2(sin, -cos);
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return d * Math.Min(tx, ty);
    }

    private static void Vertex(ArtTexture art, Vector2 center, Vector2 offset, Vector2 half)
    {
        var (u, v) = art.Coordinates(0.5f + (offset.X / (2f * half.X)), 0.5f + (offset.Y / (2f * half.Y)));
        DrawRecorder.Corner(center.X + offset.X, center.Y + offset.Y, u, v);
    }
}
