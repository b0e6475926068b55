/*
 * Plugs OnFrame into World's generic pass, which runs an outstanding OnFirstFrame beforehand.
 */
namespace OrbitWarden.Engine;

internal readonly struct FrameHook : IPassHook
{
    public static string Name => nameof(Behaviour.OnFrame);

    public static bool NeedsFirstFrame => true;

    public static void Call(Behaviour behaviour) => behaviour.OnFrame();
}
