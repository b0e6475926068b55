using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>
/// The steering shared by the ship and the turret's placement: a pivot at the planet's centre turns anticlockwise
/// while "a" or its left button is held and clockwise while "d" or its right button is held, both when both are.
/// </summary>
public static class PivotSteering
{
    public const string LeftKey = "a";
    public const string RightKey = "d";

    /// <summary>One physics step of turning: <paramref name="rotZ"/>, in degrees and never wrapped, is the pivot's angle.</summary>
    public static void Step(Behaviour pivot, ref float rotZ, float speed, bool turnLeft, bool turnRight)
    {
        var step = pivot.World.Time.StepDuration;
        var input = pivot.World.Input;
        if (input.IsHeld(LeftKey) || turnLeft)
        {
            rotZ += speed * step;
            pivot.Transform.Rotation = Rotations.AboutZ(rotZ);
        }

        if (input.IsHeld(RightKey) || turnRight)
        {
            rotZ -= speed * step;
            pivot.Transform.Rotation = Rotations.AboutZ(rotZ);
        }
    }
}
