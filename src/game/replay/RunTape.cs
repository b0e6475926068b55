using System.Runtime.CompilerServices;
using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>
/// What a world does with its runs' requests: a <see cref="RunRecorder"/> keeps them, a <see cref="RunPlayer"/>
/// makes them again. A world has at most one; without one, runs are played and forgotten.
/// </summary>
public abstract class RunTape
{
    private static readonly ConditionalWeakTable<World, RunTape> Tapes = new();

    public static void Attach(World world, RunTape tape) => Tapes.AddOrUpdate(world, tape);

    public static RunTape? Of(World world) => Tapes.TryGetValue(world, out var tape) ? tape : null;
}
