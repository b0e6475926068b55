using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>An object's world position, rotation and scale, found in one walk up its parents.</summary>
internal readonly struct WorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public Vector3 Position { get; } = position;

    public Quaternion Rotation { get; } = rotation;

    public Vector3 Scale { get; } = scale;

    /// <summary>Local +x in the world (without scale).</summary>
    public Vector3 Right
    {
        get
        {
            var q = Rotation;
            return new Vector3(1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))), 2f * ((q.X * q.Y) + (q.W * q.Z)), 2f * ((q.X * q.Z) - (q.W * q.Y)));
        }
    }

    /// <summary>Local +y in the world (without scale).</summary>
    public Vector3 Up
    {
        get
        {
            var q = Rotation;
            return new Vector3(2f * ((q.X * q.Y) - (q.W * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))), 2f * ((q.Y * q.Z) + (q.W * q.X)));
        }
    }

    /// <summary>The turn about the world's y axis in radians, as a globe turning on its axis reads it.</summary>
    public float TurnAboutY
    {
        get
        {
            var right = Right;
            return MathF.Atan2(-right.Z, right.X);
        }
    }

    public static WorldPose Of(Transform transform)
    {
        var parent = transform.Parent;
        if (parent is null)
        {
            return new WorldPose(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);
        }

        var up = Of(parent);
        var position = up.Position + Vector3.Transform(transform.LocalPosition * up.Scale, up.Rotation);
        return new WorldPose(position, Quaternion.Normalize(up.Rotation * transform.LocalRotation), up.Scale * transform.LocalScale);
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);
}
