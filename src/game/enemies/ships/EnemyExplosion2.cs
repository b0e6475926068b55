using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>The death sequence of <see cref="EnemyExplosion"/> with the second, larger explosion.</summary>
public sealed class EnemyExplosion2 : EnemyExplosion
{
    protected override ObjectPool ExplosionPool => ObjectControl.explosion2;
}
