using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// A strip through points, of a width in world units and a colour, optionally textured with an art key
/// repeated along its length (texture scale and offset in texture lengths).
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[2];
    private int pointCount;

    public float Width { get; set; } = 0.1f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Art repeated along the line; empty for a plain colour.</summary>
    public string ArtKey { get; set; } = string.Empty;

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; } = Vector2.Zero;

    /// <summary>True: points are world positions; false: they are local to the object's transform.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>The number of points in use; growing it keeps the old points and adds zeros.</summary>
    public int PointCount
    {
        get => pointCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureCapacity(value);
            if (value > pointCount)
            {
                Array.Clear(points, pointCount, value - pointCount);
            }

            pointCount = value;
        }
    }

    /// <summary>The points in use (a view of the line's own storage).</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, pointCount);

    public Vector3 GetPoint(int index) =>
        (uint)index < (uint)pointCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPoint(int index, Vector3 point)
    {
        if ((uint)index >= (uint)pointCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        points[index] = point;
    }

    /// <summary>Replaces all points; reuses the storage when it is large enough.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> newPoints)
    {
        EnsureCapacity(newPoints.Length);
        newPoints.CopyTo(points);
        pointCount = newPoints.Length;
    }

    internal override void OnBecameActive(World world) => world.Rendering.Lines.Add(this);

    internal override void OnBecameInactive(World world) => world.Rendering.Lines.Remove(this);

    private void EnsureCapacity(int needed)
    {
        if (needed > points.Length)
        {
            Array.Resize(ref points, Math.Max(needed, points.Length * 2));
        }
    }
}
