/*
 * Feeds generated text, tables and names to the leaderboard's text handling, checking that parsing
 * does not throw, that a written table reads back, and that an escaped name decodes to its
 * composed form.
 */
using System.Globalization;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using OrbitWarden.Game.Leaderboard;

namespace OrbitWarden.Game.Tests.Leaderboard;

public class HighscoreTextProperties
{
    [Property(MaxTest = 2000)]
    public bool ParsingArbitraryTextNeverThrowsAndGivesOneEntryPerLine(string text)
    {
        // The generator can produce null strings.
        text ??= string.Empty;
        var list = HighscoreText.Parse(text);
        // Null means the whole text was refused; otherwise blank lines are not counted.
        return list is null || list.Length == text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
    }

    [Property(MaxTest = 500)]
    public Property AnyTableOfNamesWithoutTheSeparatorsReadsBackAsWritten(NonNull<string>[] names, int[] scores)
    {
        var count = Math.Min(names.Length, scores.Length);
        // A separator inside a name would split it, so both are removed first.
        var kept = names.Take(count).Select(n => n.Get.Replace("|", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal)).ToArray();
        var text = string.Concat(Enumerable.Range(0, count).Select(i => kept[i] + "|" + scores[i].ToString(CultureInfo.InvariantCulture) + "|extra\n"));

        var list = HighscoreText.Parse(text);

        return (list is not null
            && list.Select(e => e.username).SequenceEqual(kept)
            && list.Select(e => e.score).SequenceEqual(scores.Take(count))).ToProperty();
    }

    [Property(MaxTest = 2000)]
    public bool AnEscapedNameHoldsOnlyUnreservedAsciiAndDecodesToTheComposedName(string name)
    {
        name ??= string.Empty;
        var escaped = HighscoreText.EscapeName(name);
        // UnescapeDataString leaves a plus sign alone, so it is turned into an escaped space
        // beforehand.
        var decoded = Uri.UnescapeDataString(escaped.Replace("+", "%20", StringComparison.Ordinal));
        // The UTF-8 round trip replaces lone surrogates, which cannot be encoded, in the expected
        // name too.
        return escaped.All(c => char.IsAsciiLetterOrDigit(c) || "-._~*()%+".Contains(c, StringComparison.Ordinal)) && decoded == System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(name)).Normalize(System.Text.NormalizationForm.FormC);
    }
}
