namespace OrbitWarden.Game;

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

    /// <summary>The hook's chain paying out: played from its start on every step of the flight, so its opening tick rattles.</summary>
    public const string ChainReel = "Enemy/ChainReel";

    /// <summary>The boss breathing a fireball.</summary>
    public const string DragonBreath = "Enemy/DragonBreath";

    /// <summary>The boss's last roar and the long blast that ends it.</summary>
    public const string DragonDeath = "Enemy/DragonDeath";
}
