using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Waves;

/// <summary>
/// One thing a timeline rule sends: a ship from a pool, or a meteor, and where it goes. The pool is looked up when
/// the rule fires, since every load of the run makes new ones; a meteor has none.
/// </summary>
public readonly record struct WaveSpawn(Func<ObjectPool>? Pool, WavePlacement Placement)
{
    public static WaveSpawn AboveOrBelow(Func<ObjectPool> pool) => new(pool, WavePlacement.AboveOrBelow);

    public static WaveSpawn LeftOrRight(Func<ObjectPool> pool) => new(pool, WavePlacement.LeftOrRight);

    public static WaveSpawn OneMeteor { get; } = new(null, WavePlacement.Meteor);
}
