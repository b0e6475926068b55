using System.Globalization;
using System.Text;

namespace OrbitWarden.Desktop.Text;

/// <summary>
/// The code points the game's font is loaded with. Every font size holds the base set (Latin with its accents,
/// the game's punctuation and symbols); a size gets a second font with Greek, Cyrillic and the rest of Latin only
/// once a text needs them (players' names), so the atlases stay small. Anything else is drawn as a hollow box.
/// A combining accent after its letter is first joined to it (Unicode NFC) where an accented letter exists; one
/// left over (which the font cannot place over a letter), variation selectors and joiners are left out.
/// </summary>
internal static class Glyphs
{
    /// <summary>Drawn in place of a character the font does not have.</summary>
    public const int Missing = 0x25A1;

    private static readonly HashSet<int> BaseSet = [.. BaseList()];
    private static readonly HashSet<int> NameSet = [.. NameList()];

    public static int[] Base { get; } = [.. BaseSet.Order()];

    /// <summary>The base set and the scripts names are written in.</summary>
    public static int[] WithNames { get; } = [.. BaseSet.Union(NameSet).Order()];

    /// <summary>
    /// The text as it can be drawn, characters the font lacks as <see cref="Missing"/>, and whether it needs the
    /// names' font.
    /// </summary>
    public static (string Text, bool NeedsNames) Drawable(string text)
    {
        if (IsPlain(text))
        {
            return (text, false);
        }

        var drawn = new StringBuilder(text.Length);
        var needsNames = false;
        var elements = StringInfo.GetTextElementEnumerator(Game.Leaderboard.HighscoreText.Composed(text));
        while (elements.MoveNext())
        {
            // One box for a whole character as a reader sees it (an emoji with its joiners and selectors, say).
            var element = (string)elements.Current;
            var start = drawn.Length;
            var known = true;
            var names = false;
            foreach (var rune in element.EnumerateRunes())
            {
                if (BaseSet.Contains(rune.Value) || rune.Value is '\n')
                {
                    drawn.Append(rune.ToString());
                }
                else if (NameSet.Contains(rune.Value))
                {
                    drawn.Append(rune.ToString());
                    names = true;
                }
                else if (Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format))
                {
                    known = false;
                }
            }

            if (known)
            {
                needsNames |= names;
            }
            else
            {
                drawn.Length = start;
                drawn.Append((char)Missing);
            }
        }

        return (drawn.ToString(), needsNames);
    }

    // Printable ASCII and Latin-1 only: the case of every text the game writes itself, checked without allocating.
    private static bool IsPlain(string text)
    {
        foreach (var c in text)
        {
            if (c is (< ' ' and not '\n') or (> '~' and < '\u00A0') or > '\u00FF')
            {
                return false;
            }
        }

        return true;
    }

    private static IEnumerable<int> BaseList()
    {
        for (var c = 32; c < 127; c++)
        {
            yield return c;
        }

        for (var c = 160; c < 384; c++)
        {
            yield return c;
        }

        foreach (var c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x00D7, Missing })
        {
            yield return c;
        }
    }

    // The ranges of these scripts that the font (Lato) holds.
    private static IEnumerable<int> NameList()
    {
        (int First, int Last)[] ranges =
        [
            (0x0180, 0x024F), // Latin Extended-B
            (0x0384, 0x038A), (0x038C, 0x038C), (0x038E, 0x03A1), (0x03A3, 0x03CE), // Greek
            (0x0400, 0x0486), (0x048A, 0x0513), // Cyrillic
            (0x1E00, 0x1E9B), (0x1E9E, 0x1E9E), (0x1EA0, 0x1EF9), // Latin Extended Additional (Vietnamese among others)
        ];
        foreach (var (first, last) in ranges)
        {
            for (var c = first; c <= last; c++)
            {
                yield return c;
            }
        }
    }
}
