/*
 * Checks where TextFit.Ellipsize cuts, using a made-up measure so that no font affects the result.
 */
using OrbitWarden.Desktop.Text;

namespace OrbitWarden.Desktop.Tests.Text;

public sealed class TextFitTests
{
    // Each character 10 wide, the ellipsis 10: a column of 100 takes nine characters and the ellipsis.
    private static float Measure(string text) => new System.Globalization.StringInfo(text).LengthInTextElements * 10f;

    /// <summary>
    /// At 50, four characters and the ellipsis fit, but the space ending "Ann " is dropped. A
    /// letter with its accent counts once, and at 5 the ellipsis is returned though it is too wide.
    /// </summary>
    [Theory]
    [InlineData("WWWWW", 100f, "WWWWW")]
    [InlineData("WWWWWWWWWW", 100f, "WWWWWWWWWW")]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW", 100f, "WWWWWWWWW…")]
    [InlineData("Ann Lee Smith", 50f, "Ann…")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", 40f, "e\u0301e\u0301e\u0301…")]
    [InlineData("WWW", 5f, "…")]
    public void ATextTooWideForItsColumnIsCutWithAnEllipsis(string text, float width, string fitted) =>
        Assert.Equal(fitted, TextFit.Ellipsize(text, width, Measure));
}
