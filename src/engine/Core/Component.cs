using System.Diagnostics.CodeAnalysis;

namespace OrbitWarden.Engine;

/// <summary>Anything attached to a scene object: behaviours, colliders, bodies, renderers, interface widgets.</summary>
public abstract class Component
{
    /// <summary>Read directly on the engine's hot paths; null until attached.</summary>
    internal SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    [SuppressMessage("Naming", "CA1720", Justification = "A component belongs to its scene object; Object is the word.")]
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => Object.Transform;

    /// <summary>The world of the object; throws while it is detached.</summary>
    public World World => Object.World ?? throw new InvalidOperationException($"{Object.Name} is not in a world yet");

    internal int IndexOnObject { get; private set; }

    internal bool IsAttached => owner is not null;

    internal void Attach(SceneObject obj, int index)
    {
        owner = obj;
        IndexOnObject = index;
    }

    /// <summary>Called by the engine when the object enters a world (spawn).</summary>
    internal virtual void OnEnteredWorld(World world)
    {
    }

    /// <summary>Called by the engine every time the object becomes active in the hierarchy.</summary>
    internal virtual void OnBecameActive(World world)
    {
    }

    /// <summary>Called by the engine every time the object stops being active in the hierarchy.</summary>
    internal virtual void OnBecameInactive(World world)
    {
    }

    /// <summary>Called by the engine when the object leaves the world for good.</summary>
    internal virtual void OnLeftWorld(World world)
    {
    }

    /// <summary>Takes back every value of the same component as its template built it, for the copy's next life.</summary>
    internal virtual void RestoreFrom(Component built) => FieldCopier.Copy(this, built);

    /// <summary>A copy of this component as it stands, kept to restore it from.</summary>
    internal virtual Component SnapshotCopy() => FieldCopier.Clone(this);
}
