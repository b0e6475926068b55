/*
 * Turns a line's points into one textured quad per segment, measured in screen pixels. Draw
 * projects the points, sums the distances between them, works out a sideways offset at each and
 * sends the corners to DrawRecorder. Neighbouring quads share the offset at their common point, so
 * bends leave no gaps. The arrays are reused by each call, so one instance cannot run two draws at
 * once.
 */
using System.Numerics;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing.Recording;
using OrbitWarden.Engine;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// Draws a line renderer as a textured strip: mitred joins, its width across, and the art's u running from 0 at
/// the start to 1 at the end times the texture scale, plus the offset (v likewise across the width).
/// </summary>
internal sealed class LineDrawer
{
    private const float MaxMiter = 2.5f;

    /// <summary>
    /// The three arrays grow together; only the first count entries belong to the current line, and
    /// later ones may be left from a longer one.
    /// </summary>
    private Vector2[] screen = new Vector2[16];
    private Vector2[] normals = new Vector2[16];
    private float[] along = new float[16];

    public void Draw(LineRenderer line, in WorldView view, ArtTexture? art)
    {
        var points = line.Points;
        var count = points.Length;
        if (count < 2 || line.Width <= 0f)
        {
            return;
        }

        Ensure(count);
        var pose = line.WorldSpace ? default : WorldPose.Of(line.Transform);
        for (var i = 0; i < count; i++)
        {
            screen[i] = view.ToScreen(line.WorldSpace ? points[i] : pose.TransformPoint(points[i]));
        }

        var total = 0f;
        along[0] = 0f;
        for (var i = 1; i < count; i++)
        {
            total += Vector2.Distance(screen[i - 1], screen[i]);
            along[i] = total;
        }

        // When the points all land on one screen position, dividing by total for u would give NaN.
        if (total <= 0f)
        {
            return;
        }

        var half = line.Width * 0.5f * view.PixelsPerUnit;
        for (var i = 0; i < count; i++)
        {
            var before = i > 0 ? Normal(screen[i - 1], screen[i]) : Normal(screen[i], screen[i + 1]);
            var after = i < count - 1 ? Normal(screen[i], screen[i + 1]) : before;
            var join = before + after;
            var length = join.Length();
            // Where the line doubles back the two normals cancel out, leaving no join direction to
            // normalise.
            if (length < 1e-4f)
            {
                normals[i] = before * half;
                continue;
            }

            join /= length;
            // A right-angle bend has a dot of about 0.707, so the offset grows 1.414 times to keep
            // the strip's width; below 0.4 the cap stops long spikes.
            var miter = Math.Min(MaxMiter, 1f / Math.Max(0.2f, Vector2.Dot(join, before)));
            normals[i] = join * half * miter;
        }

        var color = Colors.Premultiplied(line.Color);
        var scale = line.TextureScale;
        var offset = line.TextureOffset;
        var v0 = offset.Y;
        var v1 = scale.Y + offset.Y;
        DrawRecorder.BeginQuads(art?.Texture.Id ?? Rlgl.GetTextureIdDefault(), color, (count - 1) * 4);
        for (var i = 0; i + 1 < count; i++)
        {
            var u0 = (along[i] / total * scale.X) + offset.X;
            var u1 = (along[i + 1] / total * scale.X) + offset.X;
            Vertex(screen[i] - normals[i], u0, v0);
            Vertex(screen[i + 1] - normals[i + 1], u1, v0);
            Vertex(screen[i + 1] + normals[i + 1], u1, v1);
            Vertex(screen[i] + normals[i], u0, v1);
        }

        DrawRecorder.EndQuads();
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var length = d.Length();
        // Coincident points have no direction, so a fixed unit normal avoids dividing by zero.
        return length > 1e-6f ? new Vector2(-d.Y / length, d.X / length) : new Vector2(0f, 1f);
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        DrawRecorder.Corner(p.X, p.Y, u, v);
    }

    private void Ensure(int count)
    {
        if (screen.Length < count)
        {
            // The old contents are dropped, so this must run before Draw fills the arrays.
            var size = Math.Max(count, screen.Length * 2);
            screen = new Vector2[size];
            normals = new Vector2[size];
            along = new float[size];
        }
    }
}
