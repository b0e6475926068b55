using OrbitWarden.Engine;

namespace OrbitWarden.Game.Replays;

/// <summary>
/// What a world does with its runs' requests: a <see cref="RunRecorder"/> keeps them, a <see cref="RunPlayer"/>
/// makes them again. The host gives a world at most one, among its services; without one, runs are played and forgotten.
/// </summary>
public abstract class RunTape
{
    public static RunTape? Of(World world) => world.Service<RunTape>();
}
