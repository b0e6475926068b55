using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>A 2D trigger collider on its object's layer. Every collider is a trigger: contacts, no response.</summary>
public abstract class Collider2D : Component
{
    private bool enabled = true;

    /// <summary>Offset from the object's position, in the object's local space (scaled and rotated with it).</summary>
    public Vector2 Offset { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (!value && IsAttached && Object.World is { } world)
            {
                world.Physics.ColliderLeft(this);
            }
        }
    }

    public int Layer => Object.Layer;

    public string Tag => Object.Tag;

    public SceneObject GameObjectOf => Object;

    /// <summary>Stable id inside its world, given when the object is spawned.</summary>
    internal int Id { get; set; } = -1;

    /// <summary>In the world, enabled and on an active object.</summary>
    internal bool InWorld => Enabled && IsAttached && Object.ActiveInHierarchy && !Object.Gone;

    internal override void OnEnteredWorld(World world) => world.Physics.Add(this);

    internal override void OnBecameInactive(World world) => world.Physics.ColliderLeft(this);

    internal override void OnLeftWorld(World world) => world.Physics.Remove(this);
}
