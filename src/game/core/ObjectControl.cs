using OrbitWarden.Engine;

namespace OrbitWarden.Game.Core;

/// <summary>
/// The pool registry of the run: one pool per recycled kind of object, reached from anywhere through these
/// statics. Every load of the run's scene builds them afresh, empty, from the packaged templates.
/// </summary>
public sealed class ObjectControl : Behaviour
{
    public static ObjectPool playerGreenBullet = ObjectPool.Empty;
    public static ObjectPool playerRedBullet = ObjectPool.Empty;
    public static ObjectPool playerRocket = ObjectPool.Empty;
    public static ObjectPool greenBulletDestroy = ObjectPool.Empty;
    public static ObjectPool redBulletDestroy = ObjectPool.Empty;
    public static ObjectPool rocketExplosion = ObjectPool.Empty;
    public static ObjectPool turretBullet = ObjectPool.Empty;
    public static ObjectPool turretBulletDestroy = ObjectPool.Empty;
    public static ObjectPool enemyShip1 = ObjectPool.Empty;
    public static ObjectPool enemyShip2 = ObjectPool.Empty;
    public static ObjectPool enemyShip3 = ObjectPool.Empty;
    public static ObjectPool tankShip = ObjectPool.Empty;
    public static ObjectPool chaosShip = ObjectPool.Empty;
    public static ObjectPool chainShip = ObjectPool.Empty;
    public static ObjectPool enemyShip4 = ObjectPool.Empty;
    public static ObjectPool iceShip = ObjectPool.Empty;
    public static ObjectPool blueBullet = ObjectPool.Empty;
    public static ObjectPool redBullet = ObjectPool.Empty;
    public static ObjectPool toxicBullet = ObjectPool.Empty;
    public static ObjectPool iceBullet = ObjectPool.Empty;
    public static ObjectPool blueBullet2 = ObjectPool.Empty;
    public static ObjectPool iceDestroy = ObjectPool.Empty;
    public static ObjectPool blueDestroy = ObjectPool.Empty;
    public static ObjectPool redDestroy = ObjectPool.Empty;
    public static ObjectPool darkBlueDestroy = ObjectPool.Empty;
    public static ObjectPool rockDestroy = ObjectPool.Empty;
    public static ObjectPool explosion1 = ObjectPool.Empty;
    public static ObjectPool explosion2 = ObjectPool.Empty;

    private static readonly List<ObjectPool> Pools = new(PoolPaths.All.Length);

    /// <summary>The pools of the last load, in registry order: the order of <see cref="PoolPaths.All"/>.</summary>
    public static IReadOnlyList<ObjectPool> Registry => Pools;

    protected override void OnCreated()
    {
        Pools.Clear();
        playerGreenBullet = Pool(nameof(playerGreenBullet), PoolPaths.PlayerGreenBullet);
        playerRedBullet = Pool(nameof(playerRedBullet), PoolPaths.PlayerRedBullet);
        playerRocket = Pool(nameof(playerRocket), PoolPaths.PlayerRocket);
        greenBulletDestroy = Pool(nameof(greenBulletDestroy), PoolPaths.GreenBulletDestroy);
        redBulletDestroy = Pool(nameof(redBulletDestroy), PoolPaths.RedBulletDestroy);
        rocketExplosion = Pool(nameof(rocketExplosion), PoolPaths.RocketExplosion);
        turretBullet = Pool(nameof(turretBullet), PoolPaths.TurretBullet);
        turretBulletDestroy = Pool(nameof(turretBulletDestroy), PoolPaths.TurretBulletDestroy);
        enemyShip1 = Pool(nameof(enemyShip1), PoolPaths.EnemyShip1);
        enemyShip2 = Pool(nameof(enemyShip2), PoolPaths.EnemyShip2);
        enemyShip3 = Pool(nameof(enemyShip3), PoolPaths.EnemyShip3);
        tankShip = Pool(nameof(tankShip), PoolPaths.TankShip);
        chaosShip = Pool(nameof(chaosShip), PoolPaths.ChaosShip);
        chainShip = Pool(nameof(chainShip), PoolPaths.ChainShip);
        enemyShip4 = Pool(nameof(enemyShip4), PoolPaths.EnemyShip4);
        iceShip = Pool(nameof(iceShip), PoolPaths.IceShip);
        blueBullet = Pool(nameof(blueBullet), PoolPaths.BlueBullet);
        redBullet = Pool(nameof(redBullet), PoolPaths.RedBullet);
        toxicBullet = Pool(nameof(toxicBullet), PoolPaths.ToxicBullet);
        iceBullet = Pool(nameof(iceBullet), PoolPaths.IceBullet);
        blueBullet2 = Pool(nameof(blueBullet2), PoolPaths.BlueBullet2);
        iceDestroy = Pool(nameof(iceDestroy), PoolPaths.IceDestroy);
        blueDestroy = Pool(nameof(blueDestroy), PoolPaths.BlueDestroy);
        redDestroy = Pool(nameof(redDestroy), PoolPaths.RedDestroy);
        darkBlueDestroy = Pool(nameof(darkBlueDestroy), PoolPaths.DarkBlueDestroy);
        rockDestroy = Pool(nameof(rockDestroy), PoolPaths.RockDestroy);
        explosion1 = Pool(nameof(explosion1), PoolPaths.Explosion1);
        explosion2 = Pool(nameof(explosion2), PoolPaths.Explosion2);
    }

    private ObjectPool Pool(string name, string path)
    {
        var pool = new ObjectPool(name, World.Templates.Load(path), World);
        Pools.Add(pool);
        return pool;
    }
}
