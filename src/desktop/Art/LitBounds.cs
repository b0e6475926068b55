using Raylib_cs;

namespace OrbitWarden.Desktop.Art;

/// <summary>The smallest rectangle of a picture holding every pixel that is not fully clear (any byte above zero).</summary>
internal static class LitBounds
{
    /// <summary>The lit rectangle of premultiplied RGBA rows in pixels; empty (zero size) when every pixel is clear.</summary>
    public static Rectangle Find(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int left = width, top = height, right = -1, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var first = row.IndexOfAnyExcept((byte)0);
            if (first < 0)
            {
                continue;
            }

            left = Math.Min(left, first / 4);
            right = Math.Max(right, row.LastIndexOfAnyExcept((byte)0) / 4);
            top = Math.Min(top, y);
            bottom = y;
        }

        return right < 0 ? default : new Rectangle(left, top, right - left + 1, bottom - top + 1);
    }
}
