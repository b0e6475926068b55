namespace OrbitWarden.Game.Player;

/// <summary>The weapon numbers <see cref="PlayerRotation.fire"/> takes.</summary>
public static class Weapon
{
    /// <summary>Stops the laser ray; fires nothing.</summary>
    public const int StopRay = 0;

    /// <summary>The hull gun: one green shot from the blue hull, or two red ones from the red hull.</summary>
    public const int HullGun = 1;

    /// <summary>The special weapon: the rocket or the laser ray, by the saved choice.</summary>
    public const int Special = 2;
}
