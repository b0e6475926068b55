/*
 * Checks that the displayed fill is limited to 0–1, with NaN shown as 0, while the amount that was
 * set reads back unchanged.
 */
namespace OrbitWarden.Engine.Tests.UI;

public class UiImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void DisplayFillIsClampedWhileTheFillAmountKeepsWhatWasSet(float set, float shown)
    {
        var image = new UiImage { FillAmount = set };

        Assert.Equal(shown, image.DisplayFill);
        // Assert.Equal treats NaN as equal to NaN, so that row passes too.
        Assert.Equal(set, image.FillAmount);
    }
}
