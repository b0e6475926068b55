using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>Position, rotation and scale of a scene object, local to its parent and in the world.</summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject obj)
    {
        Object = obj;
    }

    [SuppressMessage("Naming", "CA1720", Justification = "A transform belongs to its scene object; Object is the word.")]
    public SceneObject Object { get; }

    /// <summary>The physics version of the last change to this transform's local pose or parent.</summary>
    internal long ChangedAt { get; private set; }

    public Transform? Parent => Object.Parent?.Transform;

    public int ChildCount => Object.ChildList.Count;

    // Each setter tells the physics: its queries reuse the world shapes while no transform has changed, and a step
    // works out again only the shapes under a changed transform.
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    public Vector3 Position
    {
        get
        {
            var parent = Parent;
            return parent is null ? LocalPosition : parent.Position + Vector3.Transform(LocalPosition * parent.LossyScale, parent.Rotation);
        }

        set
        {
            var parent = Parent;
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var parent = Parent;
            return parent is null ? LocalRotation : Quaternion.Normalize(Rotations.Multiply(parent.Rotation, LocalRotation));
        }

        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : parent.InverseTransformRotation(value);
        }
    }

    /// <summary>The product of the local scales from the root down to this object.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = Parent;
            return parent is null ? LocalScale : parent.LossyScale * LocalScale;
        }
    }

    /// <summary>Local +x in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Local +y in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The world angle about the axis out of the screen, in degrees from 0 to 360.</summary>
    public float AngleZ
    {
        get => Rotations.AngleZ(Rotation);
        set => Rotation = Rotations.AboutZ(value);
    }

    /// <summary>The local angle about the axis out of the screen, in degrees from 0 to 360.</summary>
    public float LocalAngleZ
    {
        get => Rotations.AngleZ(LocalRotation);
        set => LocalRotation = Rotations.AboutZ(value);
    }

    public Transform GetChild(int index) => Object.ChildList[index].Transform;

    public void SetParent(Transform? parent, bool keepWorldPose = true) => Object.SetParent(parent?.Object, keepWorldPose);

    /// <summary>Turns this transform by the given degrees about the world z axis.</summary>
    public void RotateZ(float degrees) => Rotation = Quaternion.Normalize(Rotations.Multiply(Rotations.AboutZ(degrees), Rotation));

    /// <summary>Turns this transform by the given degrees about its own axis (in local space).</summary>
    public void RotateLocal(Vector3 axis, float degrees) =>
        LocalRotation = Quaternion.Normalize(Rotations.Multiply(LocalRotation, Rotations.FromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.DegToRad)));

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>A world point in this transform's local space (an axis of zero scale maps to 0).</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));
        var scale = LossyScale;
        return new Vector3(SafeDivide(local.X, scale.X), SafeDivide(local.Y, scale.Y), SafeDivide(local.Z, scale.Z));
    }

    /// <summary>A world rotation relative to this transform.</summary>
    public Quaternion InverseTransformRotation(Quaternion world) => Quaternion.Normalize(Rotations.Multiply(Quaternion.Conjugate(Rotation), world));

    /// <summary>Tells the physics, and stamps this transform so that only the shapes under it are worked out again.</summary>
    internal void Changed()
    {
        if (Object.World is { } world)
        {
            ChangedAt = world.Physics.ShapesChanged();
        }
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;
}
