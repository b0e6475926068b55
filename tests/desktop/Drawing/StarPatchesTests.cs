/*
 * Checks that the patches found for a star tile cover each lit texel and its eight neighbours,
 * while staying small in total. The test paints the tile, marks the texels inside patches in a
 * grid, and then looks up the surroundings of each lit texel in that grid.
 */
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing;
using Raylib_cs;

namespace OrbitWarden.Desktop.Tests.Drawing;

public class StarPatchesTests
{
    [Theory]
    [InlineData(BackdropArt.MidStars)]
    [InlineData(BackdropArt.NearStars)]
    public void PatchesHoldEveryLitTexelAndItsNeighborsOfTheRepeatingTile(string key)
    {
        var tile = ArtCatalog.Register(new ArtBook(NullLogger.Instance)).Paint(key);
        var patches = StarPatches.Find(tile);
        var rgba = new byte[tile.Width * tile.Height * 4];
        tile.CopyTo(rgba);
        var covered = new bool[tile.Width * tile.Height];
        foreach (var patch in patches)
        {
            for (var y = (int)patch.Y; y < patch.Y + patch.Height; y++)
            {
                for (var x = (int)patch.X; x < patch.X + patch.Width; x++)
                {
                    // The index is right only for patches that lie inside the tile.
                    covered[(y * tile.Width) + x] = true;
                }
            }
        }

        for (var y = 0; y < tile.Height; y++)
        {
            for (var x = 0; x < tile.Width; x++)
            {
                var p = ((y * tile.Width) + x) * 4;
                // A texel counts as lit when any of its four bytes is set, even with an alpha of
                // 0.
                if ((rgba[p] | rgba[p + 1] | rgba[p + 2] | rgba[p + 3]) == 0)
                {
                    continue;
                }

                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        // The tile repeats, so neighbours wrap around: at x 0 in a tile 256 wide,
                        // the left one is (0 - 1 + 256) % 256 = 255. Adding the width first keeps
                        // the remainder from going negative.
                        var nx = (x + dx + tile.Width) % tile.Width;
                        var ny = (y + dy + tile.Height) % tile.Height;
                        Assert.True(covered[(ny * tile.Width) + nx], $"texel {nx},{ny} next to the lit {x},{y} is in no patch");
                    }
                }
            }
        }

        // The point of the patches: far less than the tile to draw.
        Assert.InRange(Area(patches), 1, tile.Width * tile.Height / 10);
    }

    private static int Area(Rectangle[] patches)
    {
        var area = 0;
        foreach (var patch in patches)
        {
            // Overlapping patches count twice.
            area += (int)(patch.Width * patch.Height);
        }

        return area;
    }
}
