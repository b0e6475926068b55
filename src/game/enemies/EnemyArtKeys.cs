namespace OrbitWarden.Game.Enemies;

/// <summary>The art keys of the enemies' side: ships, shots, meteors and impact effects, drawn by the host.</summary>
public static class EnemyArtKeys
{
    public const string EnemyShip1 = "Enemy/EnemyShip1";
    public const string EnemyShip2 = "Enemy/EnemyShip2";
    public const string EnemyShip3 = "Enemy/EnemyShip3";
    public const string LaserBeam = "Enemy/LaserBeam";
    public const string TankHull = "Enemy/TankHull";
    public const string TankTurret = "Enemy/TankTurret";
    public const string ChaosShip = "Enemy/ChaosShip";
    public const string ChainShip = "Enemy/ChainShip";
    public const string ChainHook = "Enemy/ChainHook";

    /// <summary>One link of the hook's chain, lying along its local x.</summary>
    public const string ChainLink = "Enemy/ChainLink";
    public const string EnemyShip4 = "Enemy/EnemyShip4";
    public const string IceShip = "Enemy/IceShip";
    public const string DragonShip = "Enemy/DragonShip";

    /// <summary>One of the boss's wings, drawn apart so that it can beat; the upper wing, the lower one mirrored.</summary>
    public const string DragonWing = "Enemy/DragonWing";
    public const string DragonFireball = "Enemy/DragonFireball";

    /// <summary>A ring of light rolling out of the boss's death.</summary>
    public const string DragonShockwave = "Enemy/DragonShockwave";
    public const string BlueBullet = "Enemy/BlueBullet";
    public const string RedBullet = "Enemy/RedBullet";
    public const string ToxicBullet = "Enemy/ToxicBullet";
    public const string IceBullet = "Enemy/IceBullet";
    public const string BlueBullet2 = "Enemy/BlueBullet2";
    public const string ChaosBullet = "Enemy/ChaosBullet";
    public const string Meteor = "Enemy/Meteor";

    /// <summary>A soft round spark, the particle of every impact effect.</summary>
    public const string Spark = "Enemy/Spark";

    /// <summary>A jagged rock chip, the particle of a meteor's burst.</summary>
    public const string RockChip = "Enemy/RockChip";
}
