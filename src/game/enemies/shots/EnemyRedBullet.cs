namespace OrbitWarden.Game;

/// <summary>Shows the red burst where the shot hit.</summary>
public sealed class EnemyRedBullet : EnemyBulletEffect
{
    protected override ObjectPool EffectPool => ObjectControl.redBulletDestroy;
}
