using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Shots;

/// <summary>Shows the red burst where the shot hit.</summary>
public sealed class EnemyRedBullet : EnemyBulletEffect
{
    protected override ObjectPool EffectPool => ObjectControl.redBulletDestroy;
}
