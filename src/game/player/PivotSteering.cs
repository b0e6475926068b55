using OrbitWarden.Engine;
using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The steering shared by the ship and the turret's placement: a pivot at the planet's centre turns anticlockwise
/// while it is asked to turn left, and clockwise while asked to turn right (both when both are).
/// </summary>
public static class PivotSteering
{
    // A pad steers with its directions, whatever the keys are bound to.
    private const string PadLeft = "pad_left";
    private const string PadRight = "pad_right";

    /// <summary>True while a bound left key or the pad's left is held.</summary>
    public static bool KeysLeft(World world) =>
        GameSettings.Held(world, SettingsKeys.SteerLeft, SettingsKeys.SteerLeftAlternate) || world.Input.IsHeld(PadLeft);

    /// <summary>True while a bound right key or the pad's right is held.</summary>
    public static bool KeysRight(World world) =>
        GameSettings.Held(world, SettingsKeys.SteerRight, SettingsKeys.SteerRightAlternate) || world.Input.IsHeld(PadRight);

    /// <summary>One physics step of turning: <paramref name="rotZ"/>, in degrees and never wrapped, is the pivot's angle.</summary>
    public static void Step(Behaviour pivot, ref float rotZ, float speed, bool turnLeft, bool turnRight)
    {
        var step = pivot.World.Time.StepDuration;
        if (turnLeft)
        {
            rotZ += speed * step;
            pivot.Transform.Rotation = Rotations.AboutZ(rotZ);
        }

        if (turnRight)
        {
            rotZ -= speed * step;
            pivot.Transform.Rotation = Rotations.AboutZ(rotZ);
        }
    }
}
