/*
 * Chooses a test by the kinds of the two shapes: two circles compare centre distance with summed
 * radii, a circle and a polygon go through CirclePolygon, and two polygons overlap unless an edge
 * normal of either separates them. Polygon vertices are read from the buffer by FirstVertex and
 * VertexCount, so the buffer passed in must be the one those ranges index. No state is kept
 * between calls.
 */
using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// Exact overlap tests between world shapes; touching counts as overlapping. The tests do not depend on the
/// winding of a polygon, so mirrored objects work. Callers check the bounding boxes first.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(in WorldShape a, in WorldShape b, VertexBuffer vertices)
    {
        if (a.IsCircle && b.IsCircle)
        {
            return Circles(a.Center, a.Radius, b.Center, b.Radius);
        }

        if (a.IsCircle)
        {
            return CirclePolygon(a.Center, a.Radius, vertices.Slice(b.FirstVertex, b.VertexCount));
        }

        if (b.IsCircle)
        {
            return CirclePolygon(b.Center, b.Radius, vertices.Slice(a.FirstVertex, a.VertexCount));
        }

        var pa = vertices.Slice(a.FirstVertex, a.VertexCount);
        var pb = vertices.Slice(b.FirstVertex, b.VertexCount);
        // Both directions are needed, since the only separating normal may belong to either
        // polygon.
        return !HasSeparatingEdge(pa, pb) && !HasSeparatingEdge(pb, pa);
    }

    public static bool Circles(Vector2 a, float radiusA, Vector2 b, float radiusB)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var reach = radiusA + radiusB;
        // Squares are compared to spare a root: radii 2 and 3 with centres 5 apart give 25 <= 25,
        // a touch.
        return (dx * dx) + (dy * dy) <= reach * reach;
    }

    /// <summary>The centre lies inside the polygon, or within the radius of one of its edges.</summary>
    public static bool CirclePolygon(Vector2 center, float radius, ReadOnlySpan<Vector2> polygon)
    {
        var side = 0;
        var inside = true;
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var edge = polygon[i + 1 == polygon.Length ? 0 : i + 1] - a;
            var toCenter = center - a;
            var cross = (edge.X * toCenter.Y) - (edge.Y * toCenter.X);
            // Zero means the centre is on the edge's line, which settles no side.
            if (cross != 0f)
            {
                var sign = cross > 0f ? 1 : -1;
                if (side == 0)
                {
                    side = sign;
                }
                else if (side != sign)
                {
                    inside = false;
                }
            }

            var length = Vector2.Dot(edge, edge);
            // Clamping keeps the nearest point on the edge: edge (4, 0) and toCenter (6, 1) give
            // 24 / 16 = 1.5, cut to 1. A zero-length edge counts as its start point, avoiding 0 /
            // 0.
            var t = length > 0f ? Math.Clamp(Vector2.Dot(toCenter, edge) / length, 0f, 1f) : 0f;
            nearest = MathF.Min(nearest, (toCenter - (edge * t)).LengthSquared());
        }

        // With side still 0 the polygon is flat along a line through the centre, so only distance
        // can decide.
        return (inside && side != 0) || nearest <= radius * radius;
    }

    /// <summary>Some edge normal of <paramref name="edges"/> splits the two polygons apart.</summary>
    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> other)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var edge = edges[i + 1 == edges.Length ? 0 : i + 1] - edges[i];
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis == Vector2.Zero)
            {
                continue;
            }

            Project(edges, axis, out var minA, out var maxA);
            Project(other, axis, out var minB, out var maxB);
            // The strict comparison lets intervals sharing an end, such as 0..2 and 2..5, count as
            // overlapping. The axis needs no normalizing because both intervals scale alike.
            if (maxA < minB || maxB < minA)
            {
                return true;
            }
        }

        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> polygon, Vector2 axis, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        for (var i = 0; i < polygon.Length; i++)
        {
            var d = Vector2.Dot(polygon[i], axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }
}
