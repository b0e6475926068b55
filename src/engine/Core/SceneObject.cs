using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// A node of a scene: name, tag, layer, own active flag, parent, ordered children, components and a transform.
/// An object built outside a world (by a template or a scene builder) is detached until the world spawns it.
/// </summary>
public sealed class SceneObject
{
    /// <summary>Shared by every object without children; never changed.</summary>
    private static readonly List<SceneObject> NoChildren = [];

    private List<SceneObject>? children;
    private readonly List<Component> components = [];
    private int layer;
    private bool activeInHierarchy;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers run from 0 to 31");
    }

    public Transform Transform { get; }

    /// <summary>The world this object lives in; null while it is detached.</summary>
    public World? World { get; internal set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => ChildList;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and every ancestor are active and the object lives in a world.</summary>
    public bool ActiveInHierarchy
    {
        get => activeInHierarchy;
        internal set
        {
            activeInHierarchy = value;
            World?.Physics.ShapesChanged();
        }
    }

    /// <summary>Order of spawning in its world; lower was created first.</summary>
    public long CreationId { get; internal set; } = -1;

    public bool IsSpawned => World is not null;

    /// <summary>False from the end of the frame in which the object was destroyed.</summary>
    public bool Exists { get; internal set; } = true;

    public bool IsMarkedForDestroy { get; internal set; }

    public bool KeptAcrossScenes { get; internal set; }

    /// <summary>Set while the object is being destroyed; it can no longer become active.</summary>
    internal bool Gone { get; set; }

    /// <summary>How many lives this object began as a recycled copy of a template; a handle remembers the one it saw.</summary>
    public int Life { get; private set; }

    /// <summary>The template whose copy this tree is (on the copy's root only), and the tree as it was built.</summary>
    internal Template? Source { get; set; }

    internal CopySnapshot? Built { get; set; }

    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
            {
                node = node.Parent;
            }

            return node;
        }
    }

    /// <summary>Null-safe existence check for references that may point at destroyed objects.</summary>
    public static bool IsAlive(SceneObject? obj) => obj is not null && obj.Exists;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        World?.Lifecycle.RefreshActivity(this);
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    public T Add<T>(T component)
        where T : Component
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to another scene object");
        }

        component.Attach(this, components.Count);
        components.Add(component);
        World?.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? Get<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = true)
        where T : class
    {
        if (!includeInactive && !ActiveSelf)
        {
            return null;
        }

        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        var list = ChildList;
        for (var i = 0; i < list.Count; i++)
        {
            var found = list[i].GetInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetAll<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    public SceneObject GetChild(int index) => ChildList[index];

    public SceneObject? FindChild(string name)
    {
        var list = ChildList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Name == name)
            {
                return list[i];
            }
        }

        return null;
    }

    /// <summary>Makes a new object under this one, at a local position; it joins this object's world if there is one.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.LocalPosition = localPosition;
        child.SetParent(this, keepWorldPose: false);
        return child;
    }

    /// <summary>Moves this object under a new parent (or to the top when null).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{Name} cannot be parented under its own descendant {parent!.Name}");
            }
        }

        if (parent is not null && World is not null && parent.World is not null && parent.World != World)
        {
            throw new InvalidOperationException("objects of different worlds cannot be parented");
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;

        Parent?.children?.Remove(this);
        Parent = parent;
        Transform.Changed();
        if (parent is not null)
        {
            (parent.children ??= []).Add(this);
        }

        if (keepWorldPose)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(
                Divide(scale.X, parentScale.X),
                Divide(scale.Y, parentScale.Y),
                Divide(scale.Z, parentScale.Z));
        }

        if (World is not null)
        {
            World.Lifecycle.RefreshActivity(this);
        }
        else
        {
            parent?.World?.Spawn(this);
        }
    }

    public override string ToString() => Name;

    internal List<SceneObject> ChildList => children ?? NoChildren;

    internal void DetachFromParent()
    {
        Parent?.children?.Remove(this);
        Parent = null;
    }

    internal List<Component> ComponentList => components;

    /// <summary>Puts the object back as its template built it, detached from any world, for a new life.</summary>
    internal void ResetForReuse(string name, string tag, int builtLayer, bool activeSelf)
    {
        Name = name;
        Tag = tag;
        layer = builtLayer;
        ActiveSelf = activeSelf;
        activeInHierarchy = false;
        World = null;
        CreationId = -1;
        Exists = true;
        IsMarkedForDestroy = false;
        KeptAcrossScenes = false;
        Gone = false;
        Life++;
    }

    /// <summary>The routines and repeating calls of this object's behaviours; null until the first starts.</summary>
    internal TimedWork? TimedWork { get; private set; }

    internal TimedWork StartTimedWork() => TimedWork ??= new TimedWork();

    private static float Divide(float a, float b) => b == 0f ? a : a / b;
}
