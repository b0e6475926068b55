namespace OrbitWarden.Engine;

/// <summary>A circle collider; its radius scales with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override bool WriteShape(in Pose2D pose, VertexBuffer vertices, out WorldShape shape)
    {
        shape = WorldShape.Circle(pose.Apply(Offset), MathF.Abs(Radius) * pose.RadiusScale);
        return true;
    }
}
