using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Shots;

/// <summary>Shows the fireball's rock burst where the shot hit.</summary>
public sealed class EnemyFireBall : EnemyBulletEffect
{
    protected override ObjectPool EffectPool => ObjectControl.rockDestroy;
}
