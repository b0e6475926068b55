using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// A convex polygon collider, points in the object's local space in either winding, turning and scaling with it.
/// Two points make a segment and one a point; a polygon with no points touches nothing.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [];

    /// <summary>Set a new array to change the shape; a change inside the array reaches queries only after the next step.</summary>
    [SuppressMessage("Performance", "CA1819", Justification = "The shape is handed over as one array so a new shape is one assignment.")]
    public Vector2[] Points
    {
        get => points;
        set
        {
            points = value;
            ShapeChanged();
        }
    }

    internal override bool WriteShape(in Pose2D pose, VertexBuffer vertices, out WorldShape shape)
    {
        var points = Points;
        if (points is null || points.Length == 0)
        {
            shape = default;
            return false;
        }

        var first = vertices.Count;
        for (var i = 0; i < points.Length; i++)
        {
            vertices.Add(pose.Apply(Offset + points[i]));
        }

        shape = WorldShape.Polygon(vertices, first);
        return true;
    }
}
