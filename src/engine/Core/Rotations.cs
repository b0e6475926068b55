using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>Angle and rotation helpers for the play plane (degrees, positive anticlockwise about +z).</summary>
public static class Rotations
{
    public const float RadToDeg = 57.29578f;
    public const float DegToRad = 1f / RadToDeg;

    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DegToRad);

    /// <summary>The facing angle of a rotation in the play plane, from 0 to 360 degrees.</summary>
    public static float AngleZ(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return Normalize360(MathF.Atan2(right.Y, right.X) * RadToDeg);
    }

    /// <summary>The facing angle of a direction in the play plane, in degrees (atan2, not normalised).</summary>
    public static float FacingAngle(float dx, float dy) => MathF.Atan2(dy, dx) * RadToDeg;

    public static float Normalize360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d >= 360f ? 0f : d;
    }

    /// <summary>Spherical interpolation, t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Normalised linear interpolation, t clamped to 0..1.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }

    /// <summary>The angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * RadToDeg;
    }

    /// <summary>Turns from one rotation towards another by at most the given degrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= 1e-4f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
    }
}
