using OrbitWarden.Desktop.Art;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// The lit patches of a star tile: the bounding box of each star with its glow (stars that touch share one), so a
/// star layer can be drawn as a few hundred small quads instead of one window-sized fill of mostly empty texels.
/// </summary>
internal static class StarPatches
{
    /// <summary>
    /// The patches in texels. A texel belongs to a patch when it or a neighbour holds light, since filtering reaches
    /// one texel out; the neighbours wrap around the tile's edges as the tile repeats, and a patch stops at an edge
    /// (the rest of it is the patch on the other side).
    /// </summary>
    public static Rectangle[] Find(PixelCanvas tile)
    {
        var width = tile.Width;
        var height = tile.Height;
        var rgba = new byte[width * height * 4];
        tile.CopyTo(rgba);
        var reached = new bool[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = ((y * width) + x) * 4;
                if ((rgba[p] | rgba[p + 1] | rgba[p + 2] | rgba[p + 3]) == 0)
                {
                    continue;
                }

                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        reached[(((y + dy + height) % height) * width) + ((x + dx + width) % width)] = true;
                    }
                }
            }
        }

        var patches = new List<Rectangle>();
        var pending = new Stack<int>();
        for (var start = 0; start < reached.Length; start++)
        {
            if (!reached[start])
            {
                continue;
            }

            // Flood the patch, clearing it as it goes, and keep its bounds.
            int minX = width, minY = height, maxX = -1, maxY = -1;
            reached[start] = false;
            pending.Push(start);
            while (pending.TryPop(out var at))
            {
                var x = at % width;
                var y = at / width;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                    {
                        var next = (ny * width) + nx;
                        if (reached[next])
                        {
                            reached[next] = false;
                            pending.Push(next);
                        }
                    }
                }
            }

            patches.Add(new Rectangle(minX, minY, maxX - minX + 1, maxY - minY + 1));
        }

        return [.. patches];
    }
}
