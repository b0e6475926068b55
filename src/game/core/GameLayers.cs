namespace OrbitWarden.Game.Core;

/// <summary>The layers the game's searches tell apart; everything else stays on the default layer.</summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>Enemy ships, the boss and meteors: what the turret looks for.</summary>
    public const int Enemy = 8;

    /// <summary>3D colliders that block the turret's line of sight.</summary>
    public const int Obstacle = 9;
}
