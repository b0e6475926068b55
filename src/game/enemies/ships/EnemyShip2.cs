using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>The twin-gun gunship with red shots.</summary>
public sealed class EnemyShip2 : TwinGunship
{
    protected override ObjectPool ShotPool => ObjectControl.redBullet;
}
