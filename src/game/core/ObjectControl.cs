using OrbitWarden.Engine;

namespace OrbitWarden.Game;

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

    protected override void OnCreated()
    {
        playerGreenBullet = Pool(PoolPaths.PlayerGreenBullet);
        playerRedBullet = Pool(PoolPaths.PlayerRedBullet);
        playerRocket = Pool(PoolPaths.PlayerRocket);
        greenBulletDestroy = Pool(PoolPaths.GreenBulletDestroy);
        redBulletDestroy = Pool(PoolPaths.RedBulletDestroy);
        rocketExplosion = Pool(PoolPaths.RocketExplosion);
        turretBullet = Pool(PoolPaths.TurretBullet);
        turretBulletDestroy = Pool(PoolPaths.TurretBulletDestroy);
        enemyShip1 = Pool(PoolPaths.EnemyShip1);
        enemyShip2 = Pool(PoolPaths.EnemyShip2);
        enemyShip3 = Pool(PoolPaths.EnemyShip3);
        tankShip = Pool(PoolPaths.TankShip);
        chaosShip = Pool(PoolPaths.ChaosShip);
        chainShip = Pool(PoolPaths.ChainShip);
        enemyShip4 = Pool(PoolPaths.EnemyShip4);
        iceShip = Pool(PoolPaths.IceShip);
        blueBullet = Pool(PoolPaths.BlueBullet);
        redBullet = Pool(PoolPaths.RedBullet);
        toxicBullet = Pool(PoolPaths.ToxicBullet);
        iceBullet = Pool(PoolPaths.IceBullet);
        blueBullet2 = Pool(PoolPaths.BlueBullet2);
        iceDestroy = Pool(PoolPaths.IceDestroy);
        blueDestroy = Pool(PoolPaths.BlueDestroy);
        redDestroy = Pool(PoolPaths.RedDestroy);
        darkBlueDestroy = Pool(PoolPaths.DarkBlueDestroy);
        rockDestroy = Pool(PoolPaths.RockDestroy);
        explosion1 = Pool(PoolPaths.Explosion1);
        explosion2 = Pool(PoolPaths.Explosion2);
    }

    private ObjectPool Pool(string path) => new(World.Templates.Load(path), World);
}
