namespace OrbitWarden.Game.Core;

/// <summary>
/// The world's draw layers, back to front: a sprite, line or particle burst of higher order is drawn over one of
/// lower order. Every layer of the game is named here once.
/// </summary>
public static class DrawOrder
{
    public const int Planet = 0;

    /// <summary>The defence turret on the planet's rim: its base, its barrel, and the arc over them.</summary>
    public const int Turret = 5;

    public const int TurretBarrel = 6;
    public const int TurretArc = 7;
    public const int Meteor = 12;
    public const int EnemyBeam = 14;
    public const int Pickup = 15;

    /// <summary>The boss's wings, beneath its body.</summary>
    public const int EnemyWing = 15;
    public const int EnemyShip = 16;

    /// <summary>Parts that sit on an enemy hull: the tank's turret, the chaos ship's orbiting shots, the chain hook.</summary>
    public const int EnemyShipPart = 17;

    public const int RocketTrail = 19;
    public const int PlayerShot = 20;

    /// <summary>The flash at the head of a turret shot as it leaves.</summary>
    public const int MuzzleFlash = 21;
    public const int EnemyShot = 22;
    public const int LaserRay = 25;

    /// <summary>The shield's bubble, over the planet, its turret and the ship's orbit, and its rising and breaking ring.</summary>
    public const int Shield = 26;

    public const int ShieldEffect = 27;
    public const int PlayerHull = 30;

    /// <summary>Impacts, blasts and explosions, over everything that flies.</summary>
    public const int Effect = 40;

    public const int EffectSparks = 41;
    public const int EffectFlash = 42;
}
