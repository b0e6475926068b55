using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Shots;

/// <summary>Shows the green burst where the shot hit.</summary>
public sealed class EnemyGreenBullet : EnemyBulletEffect
{
    protected override ObjectPool EffectPool => ObjectControl.greenBulletDestroy;
}
