using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace OrbitWarden.Engine;

/// <summary>
/// A template copy as it was built, before it first joined a world: every object's name, tag, layer, own active flag,
/// transform, children and components, with a shallow copy of each component. Restoring it puts a destroyed copy
/// back exactly as the template built it, so its next life starts as a fresh clone's would.
/// </summary>
internal sealed class CopySnapshot
{
    private static readonly MethodInfo ContainsReferences =
        typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]?> Checks = new();

    private readonly Node[] nodes;

    private CopySnapshot(Node[] nodes) => this.nodes = nodes;

    /// <summary>
    /// The snapshot of a freshly built tree, or null when a component of the rules holds something a shallow copy
    /// cannot put back (a list, an array, any other object it may change in place): such a template is not recycled.
    /// </summary>
    public static CopySnapshot? Capture(SceneObject root)
    {
        var list = new List<Node>();
        return Collect(root, list) ? new CopySnapshot([.. list]) : null;
    }

    /// <summary>True while the tree still has the objects and components it was built with, in the same places.</summary>
    public bool Fits()
    {
        foreach (var node in nodes)
        {
            var obj = node.Object;
            if (obj.ComponentList.Count != node.Components.Length || obj.ChildList.Count != node.Children.Length)
            {
                return false;
            }

            for (var i = 0; i < node.Children.Length; i++)
            {
                if (obj.ChildList[i] != node.Children[i])
                {
                    return false;
                }
            }
        }

        return true;
    }

    public void Restore()
    {
        foreach (var node in nodes)
        {
            node.Object.ResetForReuse(node.Name, node.Tag, node.Layer, node.ActiveSelf);
            FieldCopier.Copy(node.Object.Transform, node.Transform);
            for (var i = 0; i < node.Components.Length; i++)
            {
                node.Components[i].RestoreFrom(node.Saved[i]);
            }
        }
    }

    private static bool Collect(SceneObject obj, List<Node> list)
    {
        var components = obj.ComponentList.ToArray();
        var saved = new Component[components.Length];
        for (var i = 0; i < components.Length; i++)
        {
            if (!Restorable(components[i]))
            {
                return false;
            }

            saved[i] = components[i].SnapshotCopy();

            // Worked out with the snapshot, so that a copy made ahead has nothing left to look up when it joins a world.
            if (components[i] is Behaviour)
            {
                HookDiscovery.For(components[i].GetType());
            }
        }

        list.Add(new Node(obj, obj.Name, obj.Tag, obj.Layer, obj.ActiveSelf, FieldCopier.Clone(obj.Transform), obj.ChildList.ToArray(), components, saved));
        foreach (var child in obj.ChildList)
        {
            if (!Collect(child, list))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The engine's own components put back what they change in place themselves; a rule's component qualifies when
    /// every field it holds is a value, a text, a template, a delegate, a handle, the steps of a routine it starts again
    /// (<see cref="WaitThen"/>) or a reference to a scene object or component.
    /// </summary>
    private static bool Restorable(Component component)
    {
        if (Checks.GetOrAdd(component.GetType(), FieldsToCheck) is not { } fields)
        {
            return false;
        }

        foreach (var field in fields)
        {
            if (field.GetValue(component) is not (null or string or Template or Delegate or SceneObject or Component or Transform or WaitThen))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Worked out once per type: null when a field's type alone rules the component out (a value holding references
    /// other than a handle), otherwise the fields whose declared type leaves their value to be looked at.
    /// </summary>
    private static FieldInfo[]? FieldsToCheck(Type componentType)
    {
        if (componentType.Assembly == typeof(Component).Assembly)
        {
            return [];
        }

        var check = new List<FieldInfo>();
        foreach (var field in FieldCopier.Fields(componentType))
        {
            var type = field.FieldType;
            if (field.DeclaringType!.Assembly == typeof(Component).Assembly || type == typeof(ObjectHandle) || KnownRestorable(type))
            {
                continue;
            }

            if (type.IsValueType)
            {
                if ((bool)ContainsReferences.MakeGenericMethod(type).Invoke(null, null)!)
                {
                    return null;
                }

                continue;
            }

            check.Add(field);
        }

        return [.. check];
    }

    /// <summary>A reference type every value of which a shallow copy puts back.</summary>
    private static bool KnownRestorable(Type type) =>
        type == typeof(string) || typeof(Template).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) ||
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) ||
        typeof(Transform).IsAssignableFrom(type) || typeof(WaitThen).IsAssignableFrom(type);

    private sealed record Node(
        SceneObject Object, string Name, string Tag, int Layer, bool ActiveSelf, Transform Transform, SceneObject[] Children, Component[] Components, Component[] Saved);
}
