using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// Angle and rotation helpers for the play plane (degrees, positive anticlockwise about +z). They use
/// <see cref="PortableMath"/> and plain float arithmetic only, never the platform's transcendental functions or its
/// estimated multiply-adds, so a rotation is the same on every machine.
/// </summary>
public static class Rotations
{
    public const float RadToDeg = 57.29578f;
    public const float DegToRad = 1f / RadToDeg;

    public static Quaternion AboutZ(float degrees) => FromAxisAngle(Vector3.UnitZ, degrees * DegToRad);

    /// <summary>The rotation by <paramref name="radians"/> about a unit axis.</summary>
    public static Quaternion FromAxisAngle(Vector3 axis, float radians)
    {
        var half = radians * 0.5f;
        var sin = PortableMath.Sin(half);
        return new Quaternion(axis.X * sin, axis.Y * sin, axis.Z * sin, PortableMath.Cos(half));
    }

    /// <summary>The facing angle of a rotation in the play plane, from 0 to 360 degrees.</summary>
    public static float AngleZ(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return Normalize360(PortableMath.Atan2(right.Y, right.X) * RadToDeg);
    }

    /// <summary>The facing angle of a direction in the play plane, in degrees (atan2, not normalised).</summary>
    public static float FacingAngle(float dx, float dy) => PortableMath.Atan2(dy, dx) * RadToDeg;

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
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var cos = Quaternion.Dot(a, b);
        var flip = cos < 0f;
        if (flip)
        {
            cos = -cos;
        }

        float fromA;
        float fromB;
        if (cos > 1f - 1e-6f)
        {
            // Nearly the same rotation: the straight blend is exact enough and divides by nothing small.
            fromA = 1f - t;
            fromB = t;
        }
        else
        {
            var omega = PortableMath.Acos(cos);
            var inverseSin = 1f / PortableMath.Sin(omega);
            fromA = PortableMath.Sin((1f - t) * omega) * inverseSin;
            fromB = PortableMath.Sin(t * omega) * inverseSin;
        }

        return Blend(a, fromA, b, flip ? -fromB : fromB);
    }

    /// <summary>Normalised linear interpolation, t clamped to 0..1.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return Quaternion.Normalize(Blend(a, 1f - t, b, t));
    }

    /// <summary>The angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * PortableMath.Acos(dot) * RadToDeg;
    }

    /// <summary>Turns from one rotation towards another by at most the given degrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= 1e-4f)
        {
            return to;
        }

        return Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>
    /// The rotation <paramref name="b"/> then <paramref name="a"/> (the product a × b), in plain float arithmetic: the
    /// runtime's own operator uses an estimated multiply-add, which is fused on some processors and not on others.
    /// </summary>
    public static Quaternion Multiply(Quaternion a, Quaternion b) => new(
        (a.W * b.X) + (a.X * b.W) + ((a.Y * b.Z) - (a.Z * b.Y)),
        (a.W * b.Y) + (a.Y * b.W) + ((a.Z * b.X) - (a.X * b.Z)),
        (a.W * b.Z) + (a.Z * b.W) + ((a.X * b.Y) - (a.Y * b.X)),
        (a.W * b.W) - ((a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z)));

    /// <summary>a × wa + b × wb, component by component in plain float arithmetic.</summary>
    private static Quaternion Blend(Quaternion a, float wa, Quaternion b, float wb) =>
        new((a.X * wa) + (b.X * wb), (a.Y * wa) + (b.Y * wb), (a.Z * wa) + (b.Z * wb), (a.W * wa) + (b.W * wb));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
    }
}
