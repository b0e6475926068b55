/*
 * Keeps tag strings as compile-time constants, which the pattern in Gold.OnContactBegin needs to
 * match a collider's tag; static readonly fields would not compile there.
 */
namespace OrbitWarden.Game.Core;

/// <summary>The tags the game's code compares, set on templates and scene objects.</summary>
public static class Tags
{
    public const string PlayerPlanet = "PlayerPlanet";
    public const string PlayerShield = "PlayerShield";
    public const string EnemyShip = "EnemyShip";
    public const string Meteor = "Meteor";
    public const string EnemyBullet = "EnemyBullet";
    public const string EnemyBullet2 = "EnemyBullet2";
    public const string Fireball = "Fireball";
    public const string EnemyLaser = "EnemyLaser";
    public const string Hook = "Hook";
    public const string Gold = "Gold";
    public const string ShieldIcon = "ShieldIcon";
    public const string HpIcon = "HpIcon";
    /// <summary>
    /// A coin is collected on contact with this tag, Rocket or PlayerLaser; Gold returns early for
    /// other tags.
    /// </summary>
    public const string PlayerBullet = "PlayerBullet";
    public const string Rocket = "Rocket";
    public const string PlayerLaser = "PlayerLaser";
    public const string Player = "Player";
}
