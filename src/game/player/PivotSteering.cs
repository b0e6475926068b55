using OrbitWarden.Engine;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The steering shared by the ship and the turret's placement: a pivot at the planet's centre turns anticlockwise
/// while steering left is asked (the action's keys, the pad's left, the on-screen button), and clockwise likewise to
/// the right (both when both are).
/// </summary>
public static class PivotSteering
{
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
