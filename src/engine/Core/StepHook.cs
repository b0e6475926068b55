/*
 * Plugs OnPhysicsStep into World's generic pass, run before each physics step is solved.
 */
namespace OrbitWarden.Engine;

internal readonly struct StepHook : IPassHook
{
    public static string Name => nameof(Behaviour.OnPhysicsStep);

    public static bool NeedsFirstFrame => true;

    public static void Call(Behaviour behaviour) => behaviour.OnPhysicsStep();
}
