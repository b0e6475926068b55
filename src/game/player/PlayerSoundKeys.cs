namespace OrbitWarden.Game.Player;

/// <summary>The sound clip keys of the player's side, its effects, the explosions and the pickups; the host synthesizes each.</summary>
public static class PlayerSoundKeys
{
    public const string ShotGreen = "Player/ShotGreen";
    public const string ShotRed = "Player/ShotRed";
    public const string TurretShot = "Player/TurretShot";
    public const string RocketLaunch = "Player/RocketLaunch";
    public const string RocketBlast = "Player/RocketBlast";
    public const string Laser = "Player/Laser";
    public const string Hit = "Player/Hit";
    public const string Explosion1 = "Player/ExplosionSmall";
    public const string Explosion2 = "Player/ExplosionLarge";
    public const string Coin = "Player/Coin";
    public const string ShieldUp = "Player/ShieldUp";
    public const string ShieldLow = "Player/ShieldLow";
    public const string ShieldDown = "Player/ShieldDown";
    public const string ArcCrackle = "Player/ArcCrackle";
}
