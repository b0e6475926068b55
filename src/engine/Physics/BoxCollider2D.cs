using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>A box collider that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
}
