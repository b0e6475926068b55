using System.Globalization;
using System.Text;

namespace OrbitWarden.Game.Leaderboard;

/// <summary>The leaderboard's wire format: how a name is written into an address, and how the table's text is read.</summary>
public static class HighscoreText
{
    /// <summary>The most characters (code points) a name may have on the board.</summary>
    public const int MaxNameLength = 32;

    private const string Hex = "0123456789abcdef";

    /// <summary>
    /// Why the board would refuse the name, as a line for the player; null when it takes it. The board refuses
    /// "|", control characters, invisible format characters (the joiners letters and emoji need excepted) and
    /// names longer than <see cref="MaxNameLength"/>.
    /// </summary>
    public static string? NameProblem(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var length = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            if (rune.Value == '|')
            {
                return "a name cannot hold \"|\"";
            }

            if (Rune.IsControl(rune) || (rune.Value is not (0x200C or 0x200D)
                && Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator))
            {
                return "a name cannot hold control or invisible characters";
            }

            length++;
        }

        return length > MaxNameLength ? $"a name is at most {MaxNameLength} characters" : null;
    }

    /// <summary>
    /// The name in the one form the board keeps it in (Unicode NFC): an accent typed as a mark of its own after its
    /// letter becomes the accented letter, so one name is one row however it was typed.
    /// </summary>
    public static string Composed(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        try
        {
            return name.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            // Half of a surrogate pair, which no typed name holds: composed as the U+FFFD that UTF-8 sends for it.
            return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(name)).Normalize(NormalizationForm.FormC);
        }
    }

    /// <summary>
    /// The name as an address segment, composed first (see <see cref="Composed"/>): its UTF-8 bytes, a space as "+",
    /// control bytes, bytes above 0x7E and the reserved punctuation as "%" and two lowercase hex digits; letters,
    /// digits and -._~*() unchanged. A name of dots only ("." or "..") is all "%2e", so nothing on the way takes it
    /// for a step in the address.
    /// </summary>
    public static string EscapeName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var bytes = Encoding.UTF8.GetBytes(Composed(name));
        var escaped = new StringBuilder(bytes.Length * 3);
        var dotsOnly = bytes.Length > 0 && Array.TrueForAll(bytes, b => b == (byte)'.');
        foreach (var b in bytes)
        {
            if (dotsOnly)
            {
                escaped.Append("%2e");
            }
            else if (b == 0x20)
            {
                escaped.Append('+');
            }
            else if (b < 0x20 || b > 0x7E || IsReserved(b))
            {
                escaped.Append('%').Append(Hex[b >> 4]).Append(Hex[b & 0xF]);
            }
            else
            {
                escaped.Append((char)b);
            }
        }

        return escaped.ToString();
    }

    /// <summary>
    /// Reads the table: one entry per line, "name|score" and any further fields. Empty lines are skipped. Gives
    /// null, and logs nothing, when a line has fewer than two fields or a score that is not a whole number.
    /// </summary>
    public static Highscore[]? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var list = new Highscore[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var fields = lines[i].Split('|');
            if (fields.Length < 2 || !int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var score))
            {
                return null;
            }

            list[i] = new Highscore(fields[0], score);
        }

        return list;
    }

    private static bool IsReserved(byte b) =>
        b is (>= 0x21 and <= 0x27) or 0x2B or 0x2C or 0x2F or (>= 0x3A and <= 0x40) or (>= 0x5B and <= 0x5E) or 0x60 or (>= 0x7B and <= 0x7D);
}
