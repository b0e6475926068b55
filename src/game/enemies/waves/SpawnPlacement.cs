using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Enemies.Waves;

/// <summary>The spawners' above/below placement and the turn that faces a new meteor to the planet.</summary>
internal static class SpawnPlacement
{
    public const float HalfWidth = 15f;

    /// <summary>x uniform between −15 and 15, then the height <paramref name="height"/> or its negative with equal chance.</summary>
    public static Vector3 AboveOrBelow(RandomSource random, float height)
    {
        var x = random.Range(-HalfWidth, HalfWidth);
        var y = random.Range(0, 2) == 1 ? height : -height;
        return new Vector3(x, y, 0f);
    }

    /// <summary>The turn about z that points the local x axis from <paramref name="position"/> at the target's x and y.</summary>
    public static Quaternion Facing(Vector3 position, Vector3 target)
    {
        var difference = target - position;
        return Rotations.AboutZ(Rotations.FacingAngle(difference.X, difference.Y));
    }
}
