using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>A 3D collider, found only by the 3D ray query; it takes no part in the 2D contacts.</summary>
public abstract class Collider3D : Component
{
    /// <summary>Centre offset from the object's position, in the object's local space.</summary>
    public Vector3 Offset { get; set; }

    public bool Enabled { get; set; } = true;

    public int Layer => Object.Layer;

    internal bool InWorld => Enabled && IsAttached && Object.ActiveInHierarchy && !Object.Gone;

    /// <summary>Distance along a unit ray to the first point of this collider, with the surface normal there.</summary>
    internal abstract bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal);

    internal override void OnEnteredWorld(World world) => world.Physics.Add3D(this);

    internal override void OnLeftWorld(World world) => world.Physics.Remove3D(this);
}
