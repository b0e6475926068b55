namespace OrbitWarden.Game.Core;

/// <summary>
/// The saved progress: the only state that outlives a run and a launch. Every key is declared once here with its
/// type and absent value; read and write them only through these declarations.
/// </summary>
public static class PrefKeys
{
    /// <summary>The purse: gold banked from finished runs minus gold spent in the shop.</summary>
    public static readonly PrefKey<int> TotalGold = new("totalGold", 0);

    /// <summary>Gold collected in the current run; reset to 0 when a run starts.</summary>
    public static readonly PrefKey<int> LevelGold = new("levelGold", 0);

    /// <summary>The current run's score, mirrored every frame for display.</summary>
    public static readonly PrefKey<int> LevelScore = new("levelScore", 0);

    /// <summary>The best run score ever.</summary>
    public static readonly PrefKey<int> Score = new("score", 0);

    /// <summary>The highest unlocked level; level buttons 1 to this value are usable.</summary>
    public static readonly PrefKey<int> LevelReached = new("levelReached", 1);

    /// <summary>The player's leaderboard name.</summary>
    public static readonly PrefKey<string> Name = new("name", string.Empty);

    /// <summary>1 once a name has been entered, else 0.</summary>
    public static readonly PrefKey<int> IsName = new("isName", 0);

    /// <summary>1 once the red hull has been bought.</summary>
    public static readonly PrefKey<int> RedShipSolid = new("redShipSolid", 0);

    /// <summary>1 once the laser ray has been bought.</summary>
    public static readonly PrefKey<int> ElectricitySolid = new("electricitySolid", 0);

    /// <summary>1 once the defence turret has been bought.</summary>
    public static readonly PrefKey<int> TurretSolid = new("turretSolid", 0);

    /// <summary>Planet-health upgrades bought, 0 to 4.</summary>
    public static readonly PrefKey<int> PlanetHpSolid = new("planetHpSolid", 0);

    /// <summary>Rocket-reload upgrades bought, 0 to 4.</summary>
    public static readonly PrefKey<int> BulletUpdateSolid = new("bulletUpdateSolid", 0);

    /// <summary>The selected special weapon: 1 = laser ray, 0 = rocket.</summary>
    public static readonly PrefKey<int> IsRay = new("isRay", 0);

    /// <summary>The rocket's reload time in seconds: 20, 17, 14, 11 or 8.</summary>
    public static readonly PrefKey<int> RocketCooldown = new("rocketCooldown", 20);

    /// <summary>The planet's full health: 100, 150, 200, 250 or 300.</summary>
    public static readonly PrefKey<float> PlanetHp = new("planetHp", 100f);

    /// <summary>1 once the turret has been placed on the planet.</summary>
    public static readonly PrefKey<int> TurretReady = new("turretReady", 0);

    /// <summary>The turret's placement angle in degrees about the planet's centre.</summary>
    public static readonly PrefKey<float> TurretRot = new("turretRot", 0f);
}
