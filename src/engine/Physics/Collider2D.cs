using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>A 2D trigger collider on its object's layer. Every collider is a trigger: contacts, no response.</summary>
public abstract class Collider2D : Component
{
    private const HookSet ContactHooks = HookSet.ContactBegin | HookSet.ContactContinue | HookSet.ContactEnd;

    private bool enabled = true;
    private Behaviour[] listeners = [];
    private int listenersFor = -1;
    private Vector2 offset;

    /// <summary>Offset from the object's position, in the object's local space (scaled and rotated with it).</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A disabled collider touches nothing; disabling it ends its contacts at once.</summary>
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
            ShapeChanged();
            if (!value && IsAttached && Object.World is { } world)
            {
                world.Physics.ColliderLeft(this);
            }
        }
    }

    public int Layer => Object.Layer;

    public string Tag => Object.Tag;

    /// <summary>Stable id inside its world, given when the collider enters it; contacts are ordered by it.</summary>
    internal int Id { get; set; } = -1;

    /// <summary>In the world, enabled and on an active object.</summary>
    internal bool InWorld => Enabled && IsAttached && Object.ActiveInHierarchy && !Object.Gone;

    /// <summary>Place in the world's collider slots while registered; contact records name the collider by it.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The physics version of the last change to the collider's own shape settings.</summary>
    internal long ChangedAt { get; private set; }

    /// <summary>The world shape of the last step that worked it out; kept while nothing it depends on changes.</summary>
    internal ShapeCache Built;

    /// <summary>Contacts of this collider that are begun or still to be ended; lets a leaving collider skip the search.</summary>
    internal int OpenContacts { get; set; }

    /// <summary>The contact listeners as last brought up to date by <see cref="ContactListeners"/>.</summary>
    internal Behaviour[] Listeners => listeners;

    /// <summary>
    /// The behaviours of the object that take contact events, in the order they were added. Rebuilt when the
    /// object gains a component; components are only ever appended, so earlier places keep their meaning.
    /// </summary>
    internal Behaviour[] ContactListeners()
    {
        var components = Object.ComponentList;
        if (listenersFor != components.Count)
        {
            listenersFor = components.Count;
            var count = 0;
            for (var i = 0; i < components.Count; i++)
            {
                count += IsListener(components[i]) ? 1 : 0;
            }

            listeners = count == 0 ? [] : new Behaviour[count];
            count = 0;
            for (var i = 0; i < components.Count; i++)
            {
                if (IsListener(components[i]))
                {
                    listeners[count++] = (Behaviour)components[i];
                }
            }
        }

        return listeners;
    }

    /// <summary>Writes the collider's world shape; false when it has no area to touch with (an empty polygon).</summary>
    internal abstract bool WriteShape(in Pose2D pose, VertexBuffer vertices, out WorldShape shape);

    internal override void OnEnteredWorld(World world) => world.Physics.Add(this);

    /// <summary>Tells the world's physics that the collider's world shape may differ from the one it last built.</summary>
    private protected void ShapeChanged()
    {
        if (owner?.World is { } world)
        {
            ChangedAt = world.Physics.ShapesChanged();
        }
    }

    private static bool IsListener(Component component) => component is Behaviour behaviour && (behaviour.Hooks & ContactHooks) != 0;

    internal override void OnBecameInactive(World world) => world.Physics.ColliderLeft(this);

    /// <summary>Keeps the listeners and the vertex buffer worked out for the same components and shape.</summary>
    internal override void RestoreFrom(Component built)
    {
        var keptListeners = listeners;
        var keptFor = listenersFor;
        var keptVertices = Built.Vertices;
        base.RestoreFrom(built);
        listeners = keptListeners;
        listenersFor = keptFor;
        Built.Vertices = keptVertices;
    }

    internal override void OnLeftWorld(World world) => world.Physics.Remove(this);
}
