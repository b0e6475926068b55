using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace OrbitWarden.Engine;

/// <summary>
/// A template copy as it was built, before it first joined a world: every object's name, tag, layer, own active flag,
/// transform, children and components, with a shallow copy of each component and the contents of its arrays, lists
/// and records of plain values. Restoring it puts a destroyed copy back exactly as the template built it, so its next
/// life starts as a fresh clone's would.
/// </summary>
internal sealed class CopySnapshot
{
    private static readonly MethodInfo ContainsReferences =
        typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!;

    private static readonly ConcurrentDictionary<Type, RuleFields?> Checks = new();

    private readonly Node[] nodes;

    private CopySnapshot(Node[] nodes) => this.nodes = nodes;

    /// <summary>
    /// The snapshot of a freshly built tree, or null when a component of the rules holds something a shallow copy
    /// cannot put back (a dictionary, any other object it may change in place): such a template is not recycled.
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

            foreach (var contents in node.Contents)
            {
                contents.PutBack();
            }
        }
    }

    private static bool Collect(SceneObject obj, List<Node> list)
    {
        var components = obj.ComponentList.ToArray();
        var saved = new Component[components.Length];
        var contents = new List<Contents>();
        for (var i = 0; i < components.Length; i++)
        {
            if (!Restorable(components[i], contents))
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

        list.Add(new Node(obj, obj.Name, obj.Tag, obj.Layer, obj.ActiveSelf, FieldCopier.Clone(obj.Transform), obj.ChildList.ToArray(), components, saved, [.. contents]));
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
    /// (<see cref="WaitThen"/>), a reference to a scene object or component, an array of such references or of plain
    /// values, or a list of them or an object of plain values alone that it made itself; the contents of those are
    /// kept in <paramref name="contents"/> to be put back in place.
    /// </summary>
    private static bool Restorable(Component component, List<Contents> contents)
    {
        if (Checks.GetOrAdd(component.GetType(), FieldsToCheck) is not { } fields)
        {
            return false;
        }

        foreach (var field in fields.Values)
        {
            if (field.GetValue(component) is not (null or string or Template or Delegate or SceneObject or Component or Transform or WaitThen))
            {
                return false;
            }
        }

        foreach (var field in fields.Held)
        {
            switch (field.GetValue(component))
            {
                case null:
                    break;
                case Array array:
                    contents.Add(new ArrayContents(array));
                    break;
                case not null when !MadeByItself(field):
                    return false;
                case var held when field.FieldType.IsGenericType:
                    contents.Add((Contents)Activator.CreateInstance(typeof(ListContents<>).MakeGenericType(field.FieldType.GetGenericArguments()), held)!);
                    break;
                case var held:
                    contents.Add(new ValuesContents(held));
                    break;
            }
        }

        return true;
    }

    /// <summary>
    /// Worked out once per type: null when a field's type alone rules the component out (a value holding references
    /// other than a handle, a collection of anything else than plain values or restorable references), otherwise the
    /// fields whose declared type leaves their value to be looked at, and those whose contents are put back.
    /// </summary>
    private static RuleFields? FieldsToCheck(Type componentType)
    {
        if (componentType.Assembly == typeof(Component).Assembly)
        {
            return new RuleFields([], []);
        }

        var check = new List<FieldInfo>();
        var held = new List<FieldInfo>();
        foreach (var field in FieldCopier.Fields(componentType))
        {
            var type = field.FieldType;
            if (field.DeclaringType!.Assembly == typeof(Component).Assembly || type == typeof(ObjectHandle) || KnownRestorable(type))
            {
                continue;
            }

            if (type.IsValueType)
            {
                if (HoldsReferences(type))
                {
                    return null;
                }

                continue;
            }

            var isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
            if (type.IsSZArray || isList)
            {
                var element = type.IsSZArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                if (element.IsValueType ? HoldsReferences(element) : !KnownRestorable(element))
                {
                    return null;
                }

                held.Add(field);
                continue;
            }

            if (PlainValues(type))
            {
                held.Add(field);
                continue;
            }

            check.Add(field);
        }

        return new RuleFields([.. check], [.. held]);
    }

    private static bool HoldsReferences(Type valueType) => (bool)ContainsReferences.MakeGenericMethod(valueType).Invoke(null, null)!;

    /// <summary>
    /// A list or record the component keeps in a read-only field of its own, not one handed to it (a captured
    /// parameter, or a property another may set): putting it back cannot touch what belongs to someone else.
    /// </summary>
    private static bool MadeByItself(FieldInfo field) => field.IsInitOnly && !field.Name.Contains('<', StringComparison.Ordinal);

    /// <summary>A sealed class of the rules whose fields are all plain values (a component's own record of requests).</summary>
    private static bool PlainValues(Type type)
    {
        if (!type.IsClass || !type.IsSealed || type.Assembly == typeof(Component).Assembly || typeof(Delegate).IsAssignableFrom(type))
        {
            return false;
        }

        foreach (var field in FieldCopier.Fields(type))
        {
            if (!field.FieldType.IsValueType || HoldsReferences(field.FieldType))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A reference type every value of which a shallow copy puts back.</summary>
    private static bool KnownRestorable(Type type) =>
        type == typeof(string) || typeof(Template).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) ||
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) ||
        typeof(Transform).IsAssignableFrom(type) || typeof(WaitThen).IsAssignableFrom(type);

    private sealed record Node(
        SceneObject Object, string Name, string Tag, int Layer, bool ActiveSelf, Transform Transform, SceneObject[] Children, Component[] Components, Component[] Saved, Contents[] Contents);

    /// <summary>The fields of a rule's component whose values are looked at, and those whose contents are put back.</summary>
    private sealed record RuleFields(FieldInfo[] Values, FieldInfo[] Held);

    /// <summary>Something a component holds and changes in place, with its contents as built, to put back.</summary>
    private abstract class Contents
    {
        public abstract void PutBack();
    }

    private sealed class ArrayContents(Array live) : Contents
    {
        private readonly Array built = (Array)live.Clone();

        public override void PutBack() => Array.Copy(built, live, built.Length);
    }

    private sealed class ListContents<T>(List<T> live) : Contents
    {
        private readonly T[] built = [.. live];

        public override void PutBack()
        {
            live.Clear();
            live.AddRange(built);
        }
    }

    private sealed class ValuesContents(object live) : Contents
    {
        private readonly object built = FieldCopier.Clone(live);

        public override void PutBack() => FieldCopier.Copy(live, built);
    }
}
