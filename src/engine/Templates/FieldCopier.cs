using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace OrbitWarden.Engine;

/// <summary>
/// Copies every instance field of an object, its base types' included, from one instance to another of the same
/// type: how a recycled copy of a template takes back the values it was built with. One method per type, made once.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> Cache = new();

    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>A shallow copy of the object, made without running a constructor.</summary>
    public static T Clone<T>(T source)
        where T : class => (T)CloneMethod.Invoke(source, null)!;

    public static void Copy(object target, object source)
    {
        var type = target.GetType();
        if (source.GetType() != type)
        {
            throw new ArgumentException($"cannot copy a {source.GetType().Name} over a {type.Name}", nameof(source));
        }

        Cache.GetOrAdd(type, Emit)(target, source);
    }

    /// <summary>Every instance field of the type and its base types.</summary>
    public static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                yield return field;
            }
        }
    }

    private static Action<object, object> Emit(Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var target = il.DeclareLocal(type);
        var source = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        foreach (var field in Fields(type))
        {
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
