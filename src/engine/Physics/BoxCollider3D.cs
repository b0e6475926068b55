/*
 * Answers a 3D ray query by turning the ray into the box's frame, intersecting the distance ranges
 * between its three pairs of faces, and turning the hit face's normal back.
 */
using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>A box for the 3D ray query, turned and scaled with its object.</summary>
public sealed class BoxCollider3D : Collider3D
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var rotation = Transform.Rotation;
        var inverse = Quaternion.Conjugate(rotation);
        // Abs keeps the half extents non-negative under a mirroring scale; the range tests below
        // rely on that.
        var half = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
        var center = Transform.TransformPoint(Offset);

        // Slab test in the box's own frame.
        var o = Vector3.Transform(origin - center, inverse);
        var d = Vector3.Transform(direction, inverse);
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = half[i];
            // A ray parallel to these faces never crosses them, so it misses if it starts outside;
            // skipping the axis also avoids dividing by zero.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                {
                    distance = 0f;
                    normal = Vector3.Zero;
                    return false;
                }

                continue;
            }

            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var near = MathF.Min(t1, t2);
            var far = MathF.Max(t1, t2);
            // The latest entry decides the face hit: from -5 towards +1 with half 1, near is 4,
            // far 6 and sign -1.
            if (near > enter)
            {
                enter = near;
                axis = i;
                sign = di > 0f ? -1f : 1f;
            }

            exit = MathF.Min(exit, far);
        }

        // An origin inside the box has a negative enter, giving distance 0 and the reversed
        // direction as normal.
        distance = MathF.Max(enter, 0f);
        normal = -direction;
        if (enter > exit || exit < 0f)
        {
            return false;
        }

        if (enter > 0f && axis >= 0)
        {
            var local = Vector3.Zero;
            local[axis] = sign;
            normal = Vector3.Transform(local, rotation);
        }

        return true;
    }
}
