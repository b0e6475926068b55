/*
 * Checks how pictures are placed on atlas pages and how their pixels are copied there. The layout
 * test packs a list of sizes, rebuilds each picture's cell including its padding, and tests the
 * cells against the page, the alignment and one another. The others cover a picture that cannot
 * fit and the repeated edge pixels that Blit writes into the padding.
 */
using OrbitWarden.Desktop.Art;

namespace OrbitWarden.Desktop.Tests.Art;

public class AtlasPackerTests
{
    private const int Page = 512;

    /// <summary>
    /// The second set is 20 pictures of 200×200. A 512 page holds at most two across and two down,
    /// so they need at least five pages.
    /// </summary>
    public static TheoryData<int[]> Layouts => new()
    {
        // Sizes as width, height pairs: the game's mix of icons, ships, shots and wide bars, and a set that needs pages.
        new[] { 96, 96, 256, 256, 64, 160, 380, 52, 48, 48, 64, 16, 192, 128, 128, 128, 512 - 32, 32, 1, 1 },
        Enumerable.Repeat(200, 40).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void CellsStayOnTheirPageAlignedAndApart(int[] flat)
    {
        var sizes = new List<(int Width, int Height)>();
        for (var i = 0; i < flat.Length; i += 2)
        {
            sizes.Add((flat[i], flat[i + 1]));
        }

        var places = AtlasPacker.Pack(sizes, Page, out var heights);

        var cells = new List<(int Page, int X0, int Y0, int X1, int Y1)>();
        foreach (var place in places)
        {
            // A place refers to its size by Index, so the check does not depend on the order in
            // which Pack returns the places.
            var (w, h) = sizes[place.Index];
            // The alignment applies to the corner of the padded cell, not to the picture itself,
            // which starts one padding further in.
            var x0 = place.X - AtlasPacker.Padding;
            var y0 = place.Y - AtlasPacker.Padding;
            Assert.Equal(0, x0 % AtlasPacker.Alignment);
            Assert.Equal(0, y0 % AtlasPacker.Alignment);
            Assert.InRange(place.Page, 0, heights.Length - 1);
            var x1 = place.X + w + AtlasPacker.Padding;
            var y1 = place.Y + h + AtlasPacker.Padding;
            Assert.True(x0 >= 0 && y0 >= 0 && x1 <= Page && y1 <= heights[place.Page], $"picture {place.Index} leaves its page");
            cells.Add((place.Page, x0, y0, x1, y1));
        }

        Assert.All(heights, height => Assert.InRange(height, 1, Page));
        for (var a = 0; a < cells.Count; a++)
        {
            for (var b = a + 1; b < cells.Count; b++)
            {
                var (pa, ax0, ay0, ax1, ay1) = cells[a];
                var (pb, bx0, by0, bx1, by1) = cells[b];
                // The right and bottom ends are exclusive: a cell ending at 128 and another
                // starting at 128 touch but do not overlap.
                var overlap = pa == pb && ax0 < bx1 && bx0 < ax1 && ay0 < by1 && by0 < ay1;
                Assert.False(overlap, $"pictures {a} and {b} overlap with their padding");
            }
        }
    }

    [Fact]
    public void APictureTooLargeForAPageIsRefused()
    {
        // A picture as wide as the page leaves no room for its padding. In a list, it makes the
        // whole call throw even though the 10×10 one would fit.
        Assert.False(AtlasPacker.Fits(Page, 10, Page));
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(10, 10), (Page, 10)], Page, out _));
    }

    /// <summary>The padding repeats the edge pixels, so filtering at a picture's edge reads what it would read alone.</summary>
    [Fact]
    public void TheEdgePixelsAreRepeatedOverThePaddingAndNothingElseIsTouched()
    {
        const int width = 12;
        const int padding = 2;
        // Two by two pixels of four bytes each; a pixel's bytes are all equal, so reading the
        // first one is enough to tell which pixel was copied.
        var picture = new byte[] { 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4 };
        var page = new byte[width * width * 4];
        // The picture goes to column 4, row 5. With 2 pixels of padding it covers columns 2 to 7
        // and rows 3 to 8, each corner pixel filling a 3×3 block.
        AtlasPacker.Blit(picture, 2, 2, page, width, 4, 5, padding);

        byte At(int x, int y) => page[((y * width) + x) * 4];
        string[] expected =
        [
            "............",
            "............",
            "............",
            "..111222....",
            "..111222....",
            "..111222....",
            "..333444....",
            "..333444....",
            "..333444....",
            "............",
            "............",
            "............",
        ];

        for (var y = 0; y < width; y++)
        {
            // Each row is turned into text, so a failure shows the misplaced pixels; an untouched
            // byte is 0 and prints as a dot.
            var row = new string([.. Enumerable.Range(0, width).Select(x => At(x, y) == 0 ? '.' : (char)('0' + At(x, y)))]);
            Assert.Equal(expected[y], row);
        }
    }
}
