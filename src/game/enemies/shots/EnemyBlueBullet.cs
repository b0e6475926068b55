using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Shots;

/// <summary>Shows the blue burst where the shot hit.</summary>
public sealed class EnemyBlueBullet : EnemyBulletEffect
{
    protected override ObjectPool EffectPool => ObjectControl.blueDestroy;
}
