using OrbitWarden.Engine;
using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The steering shared by the ship and the turret's placement: a pivot at the planet's centre turns anticlockwise
/// while a bound left key, the pad's left or its left button is held, and clockwise likewise to the right (both when
/// both are).
/// </summary>
public static class PivotSteering
{
    // A pad steers with its directions, whatever the keys are bound to.
    private const string PadLeft = "pad_left";
    private const string PadRight = "pad_right";

    /// <summary>One physics step of turning: <paramref name="rotZ"/>, in degrees and never wrapped, is the pivot's angle.</summary>
    public static void Step(Behaviour pivot, ref float rotZ, float speed, bool turnLeft, bool turnRight)
    {
        var world = pivot.World;
        var step = world.Time.StepDuration;
        if (GameSettings.Held(world, SettingsKeys.SteerLeft, SettingsKeys.SteerLeftAlternate) || world.Input.IsHeld(PadLeft) || turnLeft)
        {
            rotZ += speed * step;
            pivot.Transform.Rotation = Rotations.AboutZ(rotZ);
        }

        if (GameSettings.Held(world, SettingsKeys.SteerRight, SettingsKeys.SteerRightAlternate) || world.Input.IsHeld(PadRight) || turnRight)
        {
            rotZ -= speed * step;
            pivot.Transform.Rotation = Rotations.AboutZ(rotZ);
        }
    }
}
