using OrbitWarden.Engine;

namespace OrbitWarden.Game.Core;

/// <summary>
/// The layers of the game's colliders and which of them touch: only the pairs some rule listens to. Enemies piled
/// in orbit never touch one another, so their crowd costs nothing in contacts.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>Enemy ships, the boss and meteors.</summary>
    public const int Enemy = 8;

    /// <summary>3D colliders that block the turret's line of sight.</summary>
    public const int Obstacle = 9;

    /// <summary>The player's hull shots, rockets and their blasts, the laser ray, and the turret's shots.</summary>
    public const int PlayerShot = 10;

    /// <summary>Enemy shots, the boss's fireballs and the laser ship's beam.</summary>
    public const int EnemyShot = 11;

    /// <summary>The chain ship's hook.</summary>
    public const int Hook = 12;

    /// <summary>Coins, shield icons and health icons.</summary>
    public const int Pickup = 13;

    public const int Planet = 14;

    public const int Shield = 15;

    /// <summary>What the turret searches for targets.</summary>
    public const int TurretTargets = 1 << Enemy;

    /// <summary>Every pair of layers whose colliders touch, each with the rule that listens to it.</summary>
    public static readonly (int A, int B)[] Touching =
    [
        (PlayerShot, Enemy), // shots, rockets, blasts and the ray damage enemies; the teleporting ship dodges
        (PlayerShot, Pickup), // shots and the ray collect coins and icons
        (EnemyShot, Planet), // enemy shots and fireballs hurt the planet; the beam burns it
        (EnemyShot, Shield), // the shield stops enemy shots
        (Hook, Planet), // the hook latches onto the planet
        (Enemy, Planet), // a meteor strikes the planet
        (Enemy, Shield), // the shield breaks meteors
    ];

    /// <summary>The layer of the game's colliders that carry the tag (the rocket's blast, untagged, is a player shot too).</summary>
    public static int ForTag(string tag) => tag switch
    {
        Tags.EnemyShip or Tags.Meteor => Enemy,
        Tags.PlayerBullet or Tags.Rocket or Tags.PlayerLaser => PlayerShot,
        Tags.EnemyBullet or Tags.EnemyBullet2 or Tags.Fireball or Tags.EnemyLaser => EnemyShot,
        Tags.Hook => Hook,
        Tags.Gold or Tags.ShieldIcon or Tags.HpIcon => Pickup,
        Tags.PlayerPlanet => Planet,
        Tags.PlayerShield => Shield,
        _ => Default,
    };

    /// <summary>Sets the world's layer matrix to the game's table.</summary>
    public static void Configure(LayerMatrix layers)
    {
        layers.Clear();
        foreach (var (a, b) in Touching)
        {
            layers.Set(a, b, touch: true);
        }
    }
}
