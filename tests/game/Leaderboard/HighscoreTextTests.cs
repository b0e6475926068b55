/*
 * Checks how the leaderboard's text is written and read. EscapeName turns a player's name into its
 * escaped form, and Parse turns lines of fields split by "|" into entries with a username and a
 * score. Parse has two outcomes that must stay apart: an empty list for a table without entries,
 * and null for a response it can't read.
 */
using OrbitWarden.Game.Leaderboard;

namespace OrbitWarden.Game.Tests.Leaderboard;

public class HighscoreTextTests
{
    /// <summary>
    /// The e followed by U+0301 comes out as %c3%a9, the UTF-8 bytes of the single letter é, so a
    /// name is composed before its bytes are escaped.
    /// </summary>
    [Theory]
    [InlineData("Ann Lee", "Ann+Lee")]
    [InlineData("a/b", "a%2fb")]
    [InlineData("é", "%c3%a9")]
    [InlineData("_-.~*()", "_-.~*()")]
    [InlineData("", "")]
    [InlineData("Zoë|1\n", "Zo%c3%ab%7c1%0a")]
    [InlineData("!\"#$%&'+,/:;<=>?@[\\]^`{|}", "%21%22%23%24%25%26%27%2b%2c%2f%3a%3b%3c%3d%3e%3f%40%5b%5c%5d%5e%60%7b%7c%7d")]
    [InlineData("Az09\u007f", "Az09%7f")]
    [InlineData(".", "%2e")]
    [InlineData("...", "%2e%2e%2e")]
    [InlineData("a.", "a.")]
    [InlineData("Jose\u0301", "Jos%c3%a9")]
    [InlineData("Ива\u0301н", "%d0%98%d0%b2%d0%b0%cc%81%d0%bd")]
    public void ANameIsEscapedByteByByte(string name, string escaped) =>
        Assert.Equal(escaped, HighscoreText.EscapeName(name));

    [Fact]
    public void EntriesKeepTheirOrderAndFurtherFieldsAreIgnored()
    {
        var list = HighscoreText.Parse("Ann|120|2026-12-01|x\nBob| -90\r\n\n")!;

        Assert.Equal(["Ann", "Bob"], list.Select(e => e.username));
        Assert.Equal([120, -90], list.Select(e => e.score));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    public void AnEmptyTableIsAnEmptyList(string text) => Assert.Empty(HighscoreText.Parse(text)!);

    /// <summary>
    /// One bad line discards the good ones before it, as with Ann's 120 here; 99999999999 fails
    /// because it exceeds int.MaxValue, 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("Ann|120\nBob")]
    [InlineData("Ann|12x")]
    [InlineData("Ann|99999999999")]
    [InlineData("Ann|")]
    [InlineData("|")]
    public void AMalformedLineRejectsTheWholeResponse(string text) => Assert.Null(HighscoreText.Parse(text));
}
