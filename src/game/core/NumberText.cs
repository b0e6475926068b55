using System.Globalization;

namespace OrbitWarden.Game.Core;

/// <summary>
/// The one way the game writes an amount for the player (score, gold, purse, prices): whole, with a comma between
/// each group of three digits, whatever the machine's language ("1,250,000"). The texts are kept, one per slot of a
/// fixed table, so that a score a later run reaches again is not written anew.
/// </summary>
public static class NumberText
{
    private const string Format = "N0";

    /// <summary>Slots of the table of written amounts; an amount takes the slot of its value modulo the size.</summary>
    private const int Slots = 8192;

    private static readonly string?[] Written = new string?[Slots];

    public static string Of(int value)
    {
        var slot = (int)((uint)value % Slots);
        var kept = Volatile.Read(ref Written[slot]);
        Span<char> text = stackalloc char[16];
        if (kept is not null && value.TryFormat(text, out var length, Format, CultureInfo.InvariantCulture) && text[..length].SequenceEqual(kept))
        {
            return kept;
        }

        var made = value.ToString(Format, CultureInfo.InvariantCulture);
        Volatile.Write(ref Written[slot], made);
        return made;
    }
}
