using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Unicode;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard;

/// <summary>The rules for the parts of a request address and the text of a table.</summary>
internal static class WireFormat
{
    public const int MaxNameLength = 32;
    public const int MaxCount = 100;

    /// <summary>
    /// Undoes the game's escaping of a name: "+" is a space, "%" and two hexadecimal digits are one byte, and
    /// the bytes must form UTF-8.
    /// </summary>
    public static bool TryUnescape(ReadOnlySpan<char> segment, out string text)
    {
        text = "";
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(segment.Length));
        try
        {
            var length = 0;
            for (var i = 0; i < segment.Length; i++)
            {
                var c = segment[i];
                if (c == '+')
                {
                    bytes[length++] = (byte)' ';
                }
                else if (c == '%')
                {
                    if (i + 2 >= segment.Length)
                    {
                        return false;
                    }

                    var high = HexValue(segment[i + 1]);
                    var low = HexValue(segment[i + 2]);
                    if (high < 0 || low < 0)
                    {
                        return false;
                    }

                    bytes[length++] = (byte)((high << 4) | low);
                    i += 2;
                }
                else if (c < 0x80)
                {
                    bytes[length++] = (byte)c;
                }
                else
                {
                    // The server may hand over characters the client sent unescaped; take them as UTF-8 too.
                    var end = i + 1;
                    while (end < segment.Length && segment[end] >= 0x80)
                    {
                        end++;
                    }

                    length += Encoding.UTF8.GetBytes(segment[i..end], bytes.AsSpan(length));
                    i = end - 1;
                }
            }

            var utf8 = bytes.AsSpan(0, length);
            if (!Utf8.IsValid(utf8))
            {
                return false;
            }

            text = Encoding.UTF8.GetString(utf8);
            return true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>
    /// A name from its address segment (see <see cref="TryUnescape"/>), composed (Unicode NFC): an accent sent as
    /// a mark of its own after its letter becomes the accented letter, so one name is one row however it was typed.
    /// Rows kept before in another form are left as they are.
    /// </summary>
    public static bool TryReadName(ReadOnlySpan<char> segment, out string name)
    {
        if (!TryUnescape(segment, out name))
        {
            return false;
        }

        name = Composed(name);
        return true;
    }

    /// <summary>The name in the one form the board keeps names in (Unicode NFC).</summary>
    public static string Composed(string name) => name.Normalize(NormalizationForm.FormC);

    /// <summary>Why the name cannot be kept, or null when it can.</summary>
    public static string? NameProblem(string name)
    {
        // An empty name is kept: the game sends one when its player confirms an empty name field.
        var length = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            if (rune.Value == '|' || Rune.IsControl(rune) || IsInvisibleFormat(rune))
            {
                return "the name holds \"|\", a control character or an invisible format character";
            }

            length++;
        }

        return length > MaxNameLength ? $"the name is longer than {MaxNameLength} characters" : null;
    }

    // Direction overrides, zero-width spaces, byte-order marks, tag characters and line or paragraph separators
    // would make a name look like another or break its row; the joiners that letters and emoji need are kept.
    private static bool IsInvisibleFormat(Rune rune) =>
        rune.Value is not (0x200C or 0x200D)
        && Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    /// <summary>Decimal digits only, from 0 to 2147483647.</summary>
    public static bool TryParseWhole(ReadOnlySpan<char> digits, out int value)
    {
        value = 0;
        if (digits.IsEmpty)
        {
            return false;
        }

        long total = 0;
        foreach (var c in digits)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }

            total = (total * 10) + (c - '0');
            if (total > int.MaxValue)
            {
                return false;
            }
        }

        value = (int)total;
        return true;
    }

    /// <summary>One line per entry, "name|score", each ended by a line feed.</summary>
    public static string Lines(IReadOnlyList<ScoreEntry> entries)
    {
        var text = new StringBuilder(entries.Count * 24);
        foreach (var entry in entries)
        {
            text.Append(entry.Name).Append('|').Append(entry.Score).Append('\n');
        }

        return text.ToString();
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
