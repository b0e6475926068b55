using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Art;

/// <summary>What a shape is filled with: one colour, or a linear or radial gradient between two colours.</summary>
internal readonly struct Paint
{
    private readonly Kind kind;
    private readonly Rgba from;
    private readonly Rgba to;
    private readonly Vector2 start;
    private readonly Vector2 axis;
    private readonly float inverseLengthSquared;
    private readonly float exponent;

    private Paint(Kind kind, Rgba from, Rgba to, Vector2 start, Vector2 axis, float inverseLengthSquared, float exponent)
    {
        this.kind = kind;
        this.from = from;
        this.to = to;
        this.start = start;
        this.axis = axis;
        this.inverseLengthSquared = inverseLengthSquared;
        this.exponent = exponent;
    }

    private enum Kind
    {
        Solid,
        Linear,
        Radial,
    }

    public static implicit operator Paint(Rgba color) => Solid(color);

    public static Paint Solid(Rgba color) => new(Kind.Solid, color, color, Vector2.Zero, Vector2.Zero, 0f, 1f);

    /// <summary>From <paramref name="a"/> at point <paramref name="p0"/> to <paramref name="b"/> at <paramref name="p1"/>, constant beyond.</summary>
    public static Paint Linear(Vector2 p0, Vector2 p1, Rgba a, Rgba b)
    {
        var axis = p1 - p0;
        var lengthSquared = axis.LengthSquared();
        return new(Kind.Linear, a, b, p0, axis, lengthSquared > 0f ? 1f / lengthSquared : 0f, 1f);
    }

    /// <summary>
    /// From <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius; a falloff above 1
    /// keeps the inner colour longer, below 1 fades sooner.
    /// </summary>
    public static Paint Radial(Vector2 center, float radius, Rgba inner, Rgba outer, float falloff = 1f)
    {
        var r = Math.Max(radius, 1e-4f);
        return new(Kind.Radial, inner, outer, center, Vector2.Zero, 1f / (r * r), Math.Max(falloff, 1e-3f));
    }

    /// <summary>The colour at a pixel centre.</summary>
    public Rgba At(float x, float y)
    {
        switch (kind)
        {
            case Kind.Linear:
                {
                    var t = Vector2.Dot(new Vector2(x, y) - start, axis) * inverseLengthSquared;
                    return Rgba.Lerp(from, to, Math.Clamp(t, 0f, 1f));
                }

            case Kind.Radial:
                {
                    var t = MathF.Sqrt(Vector2.DistanceSquared(new Vector2(x, y), start) * inverseLengthSquared);
                    t = MathF.Pow(Math.Clamp(t, 0f, 1f), exponent);
                    return Rgba.Lerp(from, to, t);
                }

            default:
                return from;
        }
    }
}
