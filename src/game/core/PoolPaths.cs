/*
 * Supplies the lookup keys that the rows of PoolTable carry and ObjectControl passes to
 * World.Templates.Load when it first makes the pools for a world. A path that holds no template
 * leaves its pool with a null template, so drawing from that pool returns null. Later loads in the
 * same world reuse the pools with the templates they already hold, so the paths are not looked up
 * again.
 */
namespace OrbitWarden.Game.Core;

/// <summary>The resource paths of the templates of the pools of <see cref="PoolTable"/>, in registry order.</summary>
public static class PoolPaths
{
    public const string PlayerGreenBullet = "Prefab/Player/PlayerGreenBullet";
    /// <summary>
    /// The load uses the string alone, so it need not match the constant's name: this one ends in
    /// RedShipBullet.
    /// </summary>
    public const string PlayerRedBullet = "Prefab/Player/RedShipBullet";
    public const string PlayerRocket = "Prefab/Player/Rocket2";
    public const string GreenBulletDestroy = "Prefab/Player/PlayerGreenBulletDestroy";
    public const string RedBulletDestroy = "Prefab/Player/PlayerRedBulletDestroy";
    public const string RocketExplosion = "Prefab/Player/RocketExplosion";
    public const string TurretBullet = "Prefab/Player/TurretBullet";
    public const string TurretBulletDestroy = "Prefab/Player/TurretBulletDestroy";
    public const string EnemyShip1 = "Prefab/EnemyShip/EnemyShip1";
    public const string EnemyShip2 = "Prefab/EnemyShip/EnemyShip2";
    public const string EnemyShip3 = "Prefab/EnemyShip/EnemyShip3";
    public const string TankShip = "Prefab/EnemyShip/TankShip";
    public const string ChaosShip = "Prefab/EnemyShip/ChaosShip";
    public const string ChainShip = "Prefab/EnemyShip/ChainShip";
    public const string EnemyShip4 = "Prefab/EnemyShip/EnemyShip4";
    public const string IceShip = "Prefab/EnemyShip/IceShip";
    public const string BlueBullet = "Prefab/Bullets/BlueBullet";
    public const string RedBullet = "Prefab/Bullets/RedBullet";
    public const string ToxicBullet = "Prefab/Bullets/ToxicBullet";
    public const string IceBullet = "Prefab/Bullets/IceBullet";
    public const string BlueBullet2 = "Prefab/Bullets/BlueBullet2";
    public const string IceDestroy = "Prefab/BulletEffect/IceDestroyEffect";
    public const string BlueDestroy = "Prefab/BulletEffect/BlueDestEffect";
    public const string RedDestroy = "Prefab/BulletEffect/RedBulletDestroy";
    public const string DarkBlueDestroy = "Prefab/BulletEffect/BulletDestEffectDarkBlue";
    public const string RockDestroy = "Prefab/BulletEffect/RockExplosion";
    /// <summary>
    /// Ends in ExplosionParticle, while Explosion2 ends in its own name; neither path can be worked
    /// out from the other.
    /// </summary>
    public const string Explosion1 = "Prefab/Explosion/ExplosionParticle";
    public const string Explosion2 = "Prefab/Explosion/Explosion2";
}
