namespace OrbitWarden.Desktop.Drawing.Recording;

/// <summary>A rectangle of whole window pixels, right and bottom exclusive; empty when it has no width or height.</summary>
internal readonly record struct PixelBounds(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public int Width => Right - Left;

    public int Height => Bottom - Top;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The pixels a span of floating-point coordinates may touch, widened by a margin, within a window.</summary>
    public static PixelBounds Around(float left, float top, float right, float bottom, float margin, int width, int height)
    {
        // NaN or infinite corners could cover anything: the whole window then.
        if (!float.IsFinite(left + top + right + bottom))
        {
            return new PixelBounds(0, 0, width, height);
        }

        return new PixelBounds(
            Clamp(MathF.Floor(left - margin), width),
            Clamp(MathF.Floor(top - margin), height),
            Clamp(MathF.Ceiling(right + margin), width),
            Clamp(MathF.Ceiling(bottom + margin), height));
    }

    public bool Intersects(in PixelBounds other) =>
        Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    public PixelBounds Intersect(in PixelBounds other) =>
        new(Math.Max(Left, other.Left), Math.Max(Top, other.Top), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));

    public PixelBounds Union(in PixelBounds other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

    private static int Clamp(float value, int size) => (int)Math.Clamp(value, 0f, size);
}
