namespace OrbitWarden.Game;

/// <summary>The twin-gun gunship with red shots.</summary>
public sealed class EnemyShip2 : TwinGunship
{
    protected override ObjectPool ShotPool => ObjectControl.redBullet;
}
