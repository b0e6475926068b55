/*
 * Drives the loop in ObjectControl.OnCreated, which turns each row into a live pool. On the first
 * load in a world, it loads the template at the row's path, makes an ObjectPool with the row's
 * name, and calls the row's setter to publish the pool in its static. On a later load in the same
 * world it takes the kept pool at the same index, empties it and runs the setter again. The table
 * itself makes no pools; its setters run only when that loop calls them.
 */
using System.Collections.Immutable;

namespace OrbitWarden.Game.Core;

/// <summary>
/// The 28 pools of the run, in the order the registry fills them. A new pool is a static of
/// <see cref="ObjectControl"/>, a path of <see cref="PoolPaths"/> and a row here.
/// </summary>
public static class PoolTable
{
    /// <summary>
    /// Position matters, because kept pools are matched to rows by index: row 0 gets Pools[0], the
    /// playerGreenBullet pool. The length matters too: pools are reused only when all 28 are
    /// present, so a load that failed after five rows is cleared and built afresh next time. The
    /// compiler does not check that a row's name, path and setter belong together. A setter that
    /// assigned another row's static would leave its own at ObjectPool.Empty, whose draws return
    /// null, so keep the three in step when adding or copying a row.
    /// </summary>
    public static readonly ImmutableArray<PoolRow> Rows =
    [
        new(nameof(ObjectControl.playerGreenBullet), PoolPaths.PlayerGreenBullet, static pool => ObjectControl.playerGreenBullet = pool),
        new(nameof(ObjectControl.playerRedBullet), PoolPaths.PlayerRedBullet, static pool => ObjectControl.playerRedBullet = pool),
        new(nameof(ObjectControl.playerRocket), PoolPaths.PlayerRocket, static pool => ObjectControl.playerRocket = pool),
        new(nameof(ObjectControl.greenBulletDestroy), PoolPaths.GreenBulletDestroy, static pool => ObjectControl.greenBulletDestroy = pool),
        new(nameof(ObjectControl.redBulletDestroy), PoolPaths.RedBulletDestroy, static pool => ObjectControl.redBulletDestroy = pool),
        new(nameof(ObjectControl.rocketExplosion), PoolPaths.RocketExplosion, static pool => ObjectControl.rocketExplosion = pool),
        new(nameof(ObjectControl.turretBullet), PoolPaths.TurretBullet, static pool => ObjectControl.turretBullet = pool),
        new(nameof(ObjectControl.turretBulletDestroy), PoolPaths.TurretBulletDestroy, static pool => ObjectControl.turretBulletDestroy = pool),
        new(nameof(ObjectControl.enemyShip1), PoolPaths.EnemyShip1, static pool => ObjectControl.enemyShip1 = pool),
        new(nameof(ObjectControl.enemyShip2), PoolPaths.EnemyShip2, static pool => ObjectControl.enemyShip2 = pool),
        new(nameof(ObjectControl.enemyShip3), PoolPaths.EnemyShip3, static pool => ObjectControl.enemyShip3 = pool),
        new(nameof(ObjectControl.tankShip), PoolPaths.TankShip, static pool => ObjectControl.tankShip = pool),
        new(nameof(ObjectControl.chaosShip), PoolPaths.ChaosShip, static pool => ObjectControl.chaosShip = pool),
        new(nameof(ObjectControl.chainShip), PoolPaths.ChainShip, static pool => ObjectControl.chainShip = pool),
        new(nameof(ObjectControl.enemyShip4), PoolPaths.EnemyShip4, static pool => ObjectControl.enemyShip4 = pool),
        new(nameof(ObjectControl.iceShip), PoolPaths.IceShip, static pool => ObjectControl.iceShip = pool),
        new(nameof(ObjectControl.blueBullet), PoolPaths.BlueBullet, static pool => ObjectControl.blueBullet = pool),
        new(nameof(ObjectControl.redBullet), PoolPaths.RedBullet, static pool => ObjectControl.redBullet = pool),
        new(nameof(ObjectControl.toxicBullet), PoolPaths.ToxicBullet, static pool => ObjectControl.toxicBullet = pool),
        new(nameof(ObjectControl.iceBullet), PoolPaths.IceBullet, static pool => ObjectControl.iceBullet = pool),
        new(nameof(ObjectControl.blueBullet2), PoolPaths.BlueBullet2, static pool => ObjectControl.blueBullet2 = pool),
        new(nameof(ObjectControl.iceDestroy), PoolPaths.IceDestroy, static pool => ObjectControl.iceDestroy = pool),
        new(nameof(ObjectControl.blueDestroy), PoolPaths.BlueDestroy, static pool => ObjectControl.blueDestroy = pool),
        new(nameof(ObjectControl.redDestroy), PoolPaths.RedDestroy, static pool => ObjectControl.redDestroy = pool),
        new(nameof(ObjectControl.darkBlueDestroy), PoolPaths.DarkBlueDestroy, static pool => ObjectControl.darkBlueDestroy = pool),
        new(nameof(ObjectControl.rockDestroy), PoolPaths.RockDestroy, static pool => ObjectControl.rockDestroy = pool),
        new(nameof(ObjectControl.explosion1), PoolPaths.Explosion1, static pool => ObjectControl.explosion1 = pool),
        new(nameof(ObjectControl.explosion2), PoolPaths.Explosion2, static pool => ObjectControl.explosion2 = pool),
    ];
}
