using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Player;

/// <summary>The red hull's shot, two per request: the green shot's twin with a red impact.</summary>
public sealed class PlayerBulletRed : PlayerBullet
{
    protected override ObjectPool ImpactPool => ObjectControl.redBulletDestroy;
}
