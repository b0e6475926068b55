namespace OrbitWarden.Game;

/// <summary>Shows the fireball's rock burst where the shot hit.</summary>
public sealed class EnemyFireBall : EnemyBulletEffect
{
    protected override ObjectPool EffectPool => ObjectControl.rockDestroy;
}
