using System.Collections.Concurrent;
using System.Reflection;

namespace OrbitWarden.Engine;

/// <summary>Finds, once per behaviour type, which hooks it overrides.</summary>
internal static class HookDiscovery
{
    // The sets are kept boxed: a dictionary of references runs on the framework's precompiled code, while one of
    // these enum values would be compiled method by method while the first scene loads.
    private static readonly ConcurrentDictionary<Type, object> Cache = new();

    private static readonly Type[] ContactParameters = [typeof(Collider2D)];

    private static readonly (string Method, HookSet Hook)[] Table =
    [
        (nameof(Behaviour.OnCreated), HookSet.Created),
        (nameof(Behaviour.OnActivated), HookSet.Activated),
        (nameof(Behaviour.OnDeactivated), HookSet.Deactivated),
        (nameof(Behaviour.OnFirstFrame), HookSet.FirstFrame),
        (nameof(Behaviour.OnPhysicsStep), HookSet.PhysicsStep),
        (nameof(Behaviour.OnFrame), HookSet.Frame),
        (nameof(Behaviour.OnAfterFrame), HookSet.AfterFrame),
        (nameof(Behaviour.OnContactBegin), HookSet.ContactBegin),
        (nameof(Behaviour.OnContactContinue), HookSet.ContactContinue),
        (nameof(Behaviour.OnContactEnd), HookSet.ContactEnd),
        (nameof(Behaviour.OnDestroyed), HookSet.Destroyed),
    ];

    public static HookSet For(Type type) => (HookSet)Cache.GetOrAdd(type, static t => Discover(t));

    public static bool Has(this HookSet set, HookSet hook) => (set & hook) != 0;

    private static HookSet Discover(Type type)
    {
        var set = HookSet.None;
        foreach (var (name, hook) in Table)
        {
            // Contact hooks are looked up with one Collider2D parameter and the rest with none, so
            // an overload with other parameters is not taken for the hook.
            var parameters = hook is HookSet.ContactBegin or HookSet.ContactContinue or HookSet.ContactEnd ? ContactParameters : Type.EmptyTypes;
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
            // The base definition must be Behaviour's own, which rejects a method that merely
            // hides the hook with "new"; the second test rejects a hook inherited without an
            // override. An override in an intermediate base class counts.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour))
            {
                set |= hook;
            }
        }

        return set;
    }
}
