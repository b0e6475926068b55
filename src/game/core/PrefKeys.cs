namespace OrbitWarden.Game;

/// <summary>
/// The saved progress: every preferences key with its type (in the comment) and the value every reader gets
/// while the key has never been written. Read and write them only through these names.
/// </summary>
public static class PrefKeys
{
    /// <summary>int: the purse, gold banked from finished runs minus gold spent in the shop.</summary>
    public const string TotalGold = "totalGold";

    /// <summary>int: gold collected in the current run.</summary>
    public const string LevelGold = "levelGold";

    /// <summary>int: the current run's score, mirrored every frame for display.</summary>
    public const string LevelScore = "levelScore";

    /// <summary>int: the best run score ever.</summary>
    public const string Score = "score";

    /// <summary>int: the highest unlocked level.</summary>
    public const string LevelReached = "levelReached";

    /// <summary>string: the player's leaderboard name.</summary>
    public const string Name = "name";

    /// <summary>int: 1 once a name has been entered.</summary>
    public const string IsName = "isName";

    /// <summary>int: 1 once the red hull has been bought.</summary>
    public const string RedShipSolid = "redShipSolid";

    /// <summary>int: 1 once the laser ray has been bought.</summary>
    public const string ElectricitySolid = "electricitySolid";

    /// <summary>int: 1 once the defence turret has been bought.</summary>
    public const string TurretSolid = "turretSolid";

    /// <summary>int: planet-health upgrades bought, 0 to 4.</summary>
    public const string PlanetHpSolid = "planetHpSolid";

    /// <summary>int: rocket-reload upgrades bought, 0 to 4.</summary>
    public const string BulletUpdateSolid = "bulletUpdateSolid";

    /// <summary>int: the selected special weapon, 1 = laser ray, 0 = rocket.</summary>
    public const string IsRay = "isRay";

    /// <summary>int: the rocket's reload time in seconds.</summary>
    public const string RocketCooldown = "rocketCooldown";

    /// <summary>float: the planet's full health.</summary>
    public const string PlanetHp = "planetHp";

    /// <summary>int: 1 once the turret has been placed on the planet.</summary>
    public const string TurretReady = "turretReady";

    /// <summary>float: the turret's placement angle in degrees about the planet's centre.</summary>
    public const string TurretRot = "turretRot";

    public const int TotalGoldAbsent = 0;
    public const int LevelGoldAbsent = 0;
    public const int LevelScoreAbsent = 0;
    public const int ScoreAbsent = 0;
    public const int LevelReachedAbsent = 1;
    public const string NameAbsent = "";
    public const int IsNameAbsent = 0;
    public const int RedShipSolidAbsent = 0;
    public const int ElectricitySolidAbsent = 0;
    public const int TurretSolidAbsent = 0;
    public const int PlanetHpSolidAbsent = 0;
    public const int BulletUpdateSolidAbsent = 0;
    public const int IsRayAbsent = 0;
    public const int RocketCooldownAbsent = 20;
    public const float PlanetHpAbsent = 100f;
    public const int TurretReadyAbsent = 0;
    public const float TurretRotAbsent = 0f;
}
