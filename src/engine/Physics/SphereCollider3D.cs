/*
 * Tests a ray against a sphere by projecting the centre onto it, settling a start inside before
 * misses and entry points.
 */
using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>A sphere for the 3D ray query; its radius scales with the largest absolute scale of the object.</summary>
public sealed class SphereCollider3D : Collider3D
{
    public float Radius { get; set; } = 0.5f;

    internal override bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var center = Transform.TransformPoint(Offset);
        var toCenter = center - origin;
        var centerDistanceSquared = toCenter.LengthSquared();
        var along = Vector3.Dot(toCenter, direction);
        // Squared distance from the centre to the ray's line, by Pythagoras; holds only for a
        // unit-length direction.
        var squaredGap = centerDistanceSquared - (along * along);
        var radiusSquared = radius * radius;
        distance = 0f;
        normal = -direction;
        if (centerDistanceSquared <= radiusSquared)
        {
            return true;
        }

        // The origin is outside by now, so a centre behind it rules out a hit.
        if (along < 0f || squaredGap > radiusSquared)
        {
            return false;
        }

        // Steps back half the chord: along 5, radius 2, gap 0 gives 3.
        distance = along - MathF.Sqrt(radiusSquared - squaredGap);
        var surface = origin + (direction * distance) - center;
        // With radius 0 the hit can be the centre itself, where normalizing gives NaN.
        normal = surface == Vector3.Zero ? -direction : Vector3.Normalize(surface);
        return true;
    }
}
