/*
 * Gives the 2D physics an object's box as a four-corner polygon in world space, and reports each
 * size assignment so that a shape built earlier is not kept.
 */
using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>A box collider that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override bool WriteShape(in Pose2D pose, VertexBuffer vertices, out WorldShape shape)
    {
        var half = Size * 0.5f;
        var first = vertices.Count;
        // Corners go around the outline in order; size (2, 1) without offset gives (-1, -0.5), (1,
        // -0.5), (1, 0.5), (-1, 0.5) before the pose.
        vertices.Add(pose.Apply(Offset + new Vector2(-half.X, -half.Y)));
        vertices.Add(pose.Apply(Offset + new Vector2(half.X, -half.Y)));
        vertices.Add(pose.Apply(Offset + new Vector2(half.X, half.Y)));
        vertices.Add(pose.Apply(Offset + new Vector2(-half.X, half.Y)));
        shape = WorldShape.Polygon(vertices, first);
        return true;
    }
}
