using OrbitWarden.Desktop.Text;

namespace OrbitWarden.Desktop.Tests.Text;

public sealed class GlyphsTests
{
    // What a name becomes on screen: Latin, Greek and Cyrillic as they are (the last two from the names' font),
    // other scripts as one hollow box per character a reader sees, an accent typed after its letter joined to it
    // where Unicode has the accented letter, and left off where the font cannot place it.
    [Theory]
    [InlineData("Ann Lee 120", "Ann Lee 120", false)]
    [InlineData("Åsa Østergaard", "Åsa Østergaard", false)]
    [InlineData("Иван Петров", "Иван Петров", true)]
    [InlineData("Αλέξανδρος", "Αλέξανδρος", true)]
    [InlineData("Nguyễn Văn", "Nguyễn Văn", true)]
    [InlineData("山田", "\u25A1\u25A1", false)]
    [InlineData("Rocket \U0001F680", "Rocket \u25A1", false)]
    [InlineData("\U0001F469\u200D\U0001F680 \u2764\uFE0F", "\u25A1 \u25A1", false)]
    [InlineData("Jose\u0301", "Jos\u00E9", false)]
    [InlineData("Ива\u0301н 山", "Иван \u25A1", true)]
    public void ANameIsDrawnWithTheGlyphsTheFontHolds(string name, string drawn, bool needsNames)
    {
        Assert.Equal((drawn, needsNames), Glyphs.Drawable(name));
        Assert.All(drawn.EnumerateRunes(), r => Assert.Contains(r.Value, Glyphs.WithNames));
    }

    [Fact]
    public void TheBaseSetIsPartOfTheNamesSetAndHoldsTheBox()
    {
        Assert.Contains(Glyphs.Missing, Glyphs.Base);
        Assert.Empty(Glyphs.Base.Except(Glyphs.WithNames));
        Assert.DoesNotContain('\u0416', Glyphs.Base);
    }
}
