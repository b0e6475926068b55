namespace OrbitWarden.Game.Player;

/// <summary>
/// The art keys of the player's side, its effects, the explosions, the pickups and the ship's controls; the host
/// draws each. Pictures of shots and hulls point up: their nose is the object's local +y.
/// </summary>
public static class PlayerArtKeys
{
    /// <summary>The planet, which the host draws as a turning globe.</summary>
    public const string Planet = "planet";
    public const string HullBlue = "Player/HullBlue";
    public const string HullRed = "Player/HullRed";
    public const string ShotGreen = "Player/ShotGreen";
    public const string ShotRed = "Player/ShotRed";
    public const string Rocket = "Player/Rocket";
    public const string TurretShot = "Player/TurretShot";
    public const string LaserBeam = "Player/LaserBeam";

    /// <summary>The shield's bubble, and the ring of light that shows it rising or breaking.</summary>
    public const string Shield = "Player/Shield";
    public const string ShieldRing = "Player/ShieldRing";

    /// <summary>The turret's base, whose dome faces its local +x, away from the planet, and its barrel, pointing along +x from its hub at the centre.</summary>
    public const string TurretBase = "Player/TurretBase";
    public const string TurretBarrel = "Player/TurretBarrel";

    /// <summary>A jagged electric strip that tiles along an arc's length.</summary>
    public const string ElectricArc = "Player/ElectricArc";

    /// <summary>A soft white dot that particles tint.</summary>
    public const string Spark = "Player/Spark";

    /// <summary>A white burst of light that impacts tint.</summary>
    public const string ImpactFlash = "Player/ImpactFlash";
    public const string BlastRing = "Player/BlastRing";
    public const string Fireball = "Player/Fireball";

    public const string Coin = "Player/Coin";
    public const string ShieldIcon = "Player/ShieldIcon";
    public const string HpIcon = "Player/HpIcon";

    public const string ButtonLeft = "Player/ButtonLeft";
    public const string ButtonRight = "Player/ButtonRight";
    public const string ButtonFire = "Player/ButtonFire";
    public const string ButtonRocket = "Player/ButtonRocket";
    public const string ButtonRay = "Player/ButtonRay";
    public const string ReloadRing = "Player/ReloadRing";
    public const string EnergyFrame = "Player/EnergyFrame";
    public const string EnergyFill = "Player/EnergyFill";
}
