using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>A convex polygon collider, points in the object's local space, turning and scaling with it.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = [];
}
