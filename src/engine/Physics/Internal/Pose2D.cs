using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// An object's placement in the play plane: world origin and the world images of its scaled local x and y axes.
/// Built from the transform's world position, rotation and lossy scale.
/// </summary>
internal readonly struct Pose2D
{
    public Pose2D(Vector2 origin, Vector2 axisX, Vector2 axisY, float radiusScale)
    {
        Origin = origin;
        AxisX = axisX;
        AxisY = axisY;
        RadiusScale = radiusScale;
    }

    public Vector2 Origin { get; }

    public Vector2 AxisX { get; }

    public Vector2 AxisY { get; }

    /// <summary>The larger of the absolute x and y scales: what a circle's radius is multiplied by.</summary>
    public float RadiusScale { get; }

    public static Pose2D Of(Transform transform)
    {
        var root = transform.Parent is null;
        var position = root ? transform.LocalPosition : transform.Position;
        var q = root ? transform.LocalRotation : transform.Rotation;
        var scale = root ? transform.LocalScale : transform.LossyScale;

        // Columns of the rotation matrix for x and y, projected on the plane; a turn about z gives (cos, sin)
        // and (-sin, cos), and a flip about another axis mirrors the plane as it should.
        var right = new Vector2(1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))), 2f * ((q.X * q.Y) + (q.W * q.Z)));
        var up = new Vector2(2f * ((q.X * q.Y) - (q.W * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        return new Pose2D(
            new Vector2(position.X, position.Y),
            right * scale.X,
            up * scale.Y,
            MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }

    public Vector2 Apply(Vector2 local) => Origin + (AxisX * local.X) + (AxisY * local.Y);
}
