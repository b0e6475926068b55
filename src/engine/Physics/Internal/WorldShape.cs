using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// A collider's shape in world space for one step: a circle (no vertices) or a convex polygon whose vertices
/// sit in a shared vertex buffer, with its bounding box.
/// </summary>
internal struct WorldShape
{
    public Vector2 Center;
    public float Radius;
    public int FirstVertex;
    public int VertexCount;
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;

    public readonly bool IsCircle => VertexCount == 0;

    /// <summary>False when a transform holds NaN or infinity: such a collider touches nothing.</summary>
    public readonly bool IsFinite => float.IsFinite(MinX) && float.IsFinite(MinY) && float.IsFinite(MaxX) && float.IsFinite(MaxY);

    public static WorldShape Circle(Vector2 center, float radius) => new()
    {
        Center = center,
        Radius = radius,
        MinX = center.X - radius,
        MinY = center.Y - radius,
        MaxX = center.X + radius,
        MaxY = center.Y + radius,
    };

    public static WorldShape Polygon(VertexBuffer vertices, int first)
    {
        var items = vertices.Items;
        var shape = new WorldShape
        {
            FirstVertex = first,
            VertexCount = vertices.Count - first,
            MinX = float.PositiveInfinity,
            MinY = float.PositiveInfinity,
            MaxX = float.NegativeInfinity,
            MaxY = float.NegativeInfinity,
        };
        for (var i = first; i < vertices.Count; i++)
        {
            var v = items[i];
            shape.MinX = MathF.Min(shape.MinX, v.X);
            shape.MinY = MathF.Min(shape.MinY, v.Y);
            shape.MaxX = MathF.Max(shape.MaxX, v.X);
            shape.MaxY = MathF.Max(shape.MaxY, v.Y);
        }

        return shape;
    }

    public readonly bool BoundsOverlap(in WorldShape other) =>
        MinX <= other.MaxX && other.MinX <= MaxX && MinY <= other.MaxY && other.MinY <= MaxY;
}
