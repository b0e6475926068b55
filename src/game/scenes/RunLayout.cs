namespace OrbitWarden.Game.Scenes;

/// <summary>The run's geometry in world units, shared by the scene builders and the templates.</summary>
public static class RunLayout
{
    /// <summary>Half the world height the camera shows, as in the run.</summary>
    public const float ViewHalfHeight = 12f;

    /// <summary>The planet is seen closer than in the run, so that the turret on its rim reads well.</summary>
    public const float TurretViewHalfHeight = 5.5f;

    /// <summary>The camera shows 24 units top to bottom around the planet; ships appear just beyond that edge.</summary>
    public const float SpawnHeight = 13.5f;

    /// <summary>Radius of the planet's picture and collider.</summary>
    public const float PlanetRadius = 2.2f;

    /// <summary>Distance of the ship from the planet's centre.</summary>
    public const float OrbitRadius = 3.3f;

    /// <summary>Size of a hull's picture.</summary>
    public const float HullSize = 1.7f;

    /// <summary>Where the blue hull's gun and the ray leave the ship, ahead of its centre.</summary>
    public const float MuzzleAhead = 0.9f;

    /// <summary>Sideways offset of the red hull's two muzzles.</summary>
    public const float RedMuzzleSide = 0.46f;

    /// <summary>Length and width of the laser ray: it reaches past every edge of the view.</summary>
    public const float RayLength = 26f;

    public const float RayWidth = 0.9f;
}
