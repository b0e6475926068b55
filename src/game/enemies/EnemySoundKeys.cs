namespace OrbitWarden.Game.Enemies;

/// <summary>The sound keys of the enemies' side, synthesized by the host.</summary>
public static class EnemySoundKeys
{
    /// <summary>A gunship's shot leaving the muzzle.</summary>
    public const string EnemyShot = "Enemy/Shot";

    /// <summary>An ice shot leaving the muzzle.</summary>
    public const string IceShot = "Enemy/IceShot";

    /// <summary>A shot bursting on the planet or the shield.</summary>
    public const string ShotImpact = "Enemy/ShotImpact";

    /// <summary>An ice shot shattering.</summary>
    public const string IceImpact = "Enemy/IceImpact";

    /// <summary>A meteor breaking apart.</summary>
    public const string RockBreak = "Enemy/RockBreak";

    /// <summary>A laser ship's beam flaring up.</summary>
    public const string LaserOn = "Enemy/LaserOn";

    /// <summary>The drone of a laser ship's beam while it is on; loops.</summary>
    public const string LaserHum = "Enemy/LaserHum";

    /// <summary>The sizzle where a beam burns the planet; loops.</summary>
    public const string LaserBurn = "Enemy/LaserBurn";

    /// <summary>A teleporter's jump.</summary>
    public const string Teleport = "Enemy/Teleport";

    /// <summary>A teleporter's shot leaving the muzzle.</summary>
    public const string WarpShot = "Enemy/WarpShot";

    /// <summary>A tank's toxic shot leaving the turret.</summary>
    public const string ToxicShot = "Enemy/ToxicShot";

    /// <summary>A chaos ship sending one of its hull shots off.</summary>
    public const string ChaosLaunch = "Enemy/ChaosLaunch";

    /// <summary>The hook's chain paying out: played from its start on every step of the flight, so its opening tick rattles.</summary>
    public const string ChainReel = "Enemy/ChainReel";

    /// <summary>The boss breathing a fireball.</summary>
    public const string DragonBreath = "Enemy/DragonBreath";

    /// <summary>The boss's last roar and the long blast that ends it.</summary>
    public const string DragonDeath = "Enemy/DragonDeath";
}
