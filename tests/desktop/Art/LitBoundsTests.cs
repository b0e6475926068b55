using OrbitWarden.Desktop.Art;

namespace OrbitWarden.Desktop.Tests.Art;

public class LitBoundsTests
{
    public static TheoryData<int[], int[]> Pictures => new()
    {
        // Lit pixels as x, y pairs on a 9×5 picture, and the rectangle expected (x, y, width, height).
        { [], [0, 0, 0, 0] },
        { [4, 2], [4, 2, 1, 1] },
        { [0, 0, 8, 4], [0, 0, 9, 5] },
        { [7, 1, 2, 3, 5, 4], [2, 1, 6, 4] },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void TheRectangleHoldsEveryLitPixelAndNoMore(int[] lit, int[] expected)
    {
        var rgba = new byte[9 * 5 * 4];
        for (var i = 0; i < lit.Length; i += 2)
        {
            // Only the alpha byte on the first pixel, only a colour byte on the others: added light has no alpha.
            rgba[(((lit[i + 1] * 9) + lit[i]) * 4) + (i == 0 ? 3 : i % 3)] = 1;
        }

        var bounds = LitBounds.Find(rgba, 9, 5);

        Assert.Equal(expected, new[] { (int)bounds.X, (int)bounds.Y, (int)bounds.Width, (int)bounds.Height });
    }
}
