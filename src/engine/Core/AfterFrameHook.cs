/*
 * Lets code generic over IPassHook reach OnAfterFrame through static members, without an instance.
 */
namespace OrbitWarden.Engine;

internal readonly struct AfterFrameHook : IPassHook
{
    public static string Name => nameof(Behaviour.OnAfterFrame);

    public static bool NeedsFirstFrame => false;

    public static void Call(Behaviour behaviour) => behaviour.OnAfterFrame();
}
