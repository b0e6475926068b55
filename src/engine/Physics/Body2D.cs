using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>A 2D body: each physics step moves its object's world position by velocity × step.</summary>
public sealed class Body2D : Component
{
    public Vector2 Velocity { get; set; }

    /// <summary>Place in the physics' body list, for removal without a search.</summary>
    internal int Slot { get; set; } = -1;

    internal override void OnEnteredWorld(World world) => world.Physics.AddBody(this);

    internal override void OnBecameActive(World world) => Velocity = Vector2.Zero;

    internal override void OnLeftWorld(World world) => world.Physics.RemoveBody(this);
}
