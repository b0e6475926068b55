using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// A collider's world shape as last worked out, with its own copy of the polygon's vertices, and the physics
/// version it was worked out at: it stands while neither the collider nor a transform from its object up to the
/// root has changed since.
/// </summary>
internal struct ShapeCache
{
    public const long Never = -1;

    public long BuiltAt;
    public bool Usable;
    public WorldShape Shape;
    public Vector2[]? Vertices;

    /// <summary>True while the collider's settings and every transform up to the root are as they were at the build.</summary>
    public readonly bool IsCurrent(Collider2D collider)
    {
        if (BuiltAt == Never || collider.ChangedAt > BuiltAt)
        {
            return false;
        }

        for (var obj = collider.Object; obj is not null; obj = obj.Parent)
        {
            if (obj.Transform.ChangedAt > BuiltAt)
            {
                return false;
            }
        }

        return true;
    }
}
