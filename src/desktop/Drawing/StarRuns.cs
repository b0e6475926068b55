using OrbitWarden.Desktop.Art;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// The parts of a star tile that hold any light, as runs of small square cells along each row of cells, so a star
/// layer can be drawn as a few hundred small quads instead of one window-sized fill of mostly empty texels.
/// </summary>
internal static class StarRuns
{
    /// <summary>Texels along a cell's side.</summary>
    public const int Cell = 8;

    /// <summary>The runs in texels. A cell counts as lit when a texel in it or next to it is: filtering reaches one texel out.</summary>
    public static Rectangle[] Find(PixelCanvas tile)
    {
        var width = tile.Width;
        var height = tile.Height;
        var rgba = new byte[width * height * 4];
        tile.CopyTo(rgba);
        var lit = new bool[width * height];
        for (var i = 0; i < lit.Length; i++)
        {
            var p = i * 4;
            lit[i] = (rgba[p] | rgba[p + 1] | rgba[p + 2] | rgba[p + 3]) != 0;
        }

        var runs = new List<Rectangle>();
        for (var cy = 0; cy * Cell < height; cy++)
        {
            var start = -1;
            for (var cx = 0; cx * Cell <= width; cx++)
            {
                var on = cx * Cell < width && IsLit(lit, width, height, cx, cy);
                if (on && start < 0)
                {
                    start = cx;
                }
                else if (!on && start >= 0)
                {
                    var x = start * Cell;
                    var y = cy * Cell;
                    runs.Add(new Rectangle(x, y, Math.Min(cx * Cell, width) - x, Math.Min(Cell, height - y)));
                    start = -1;
                }
            }
        }

        return [.. runs];
    }

    private static bool IsLit(bool[] lit, int width, int height, int cx, int cy)
    {
        // The tile repeats, so the texels next to a cell wrap around its edges.
        for (var y = (cy * Cell) - 1; y <= (cy * Cell) + Cell; y++)
        {
            var row = ((y % height) + height) % height * width;
            for (var x = (cx * Cell) - 1; x <= (cx * Cell) + Cell; x++)
            {
                if (lit[row + (((x % width) + width) % width)])
                {
                    return true;
                }
            }
        }

        return false;
    }
}
