namespace OrbitWarden.Game;

/// <summary>The twin-gun gunship with ice shots.</summary>
public sealed class IceShip : TwinGunship
{
    protected override ObjectPool ShotPool => ObjectControl.iceBullet;
}
