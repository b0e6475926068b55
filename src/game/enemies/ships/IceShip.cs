using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>The twin-gun gunship with ice shots.</summary>
public sealed class IceShip : TwinGunship
{
    protected override ObjectPool ShotPool => ObjectControl.iceBullet;
}
