/*
 * Builds, once when the type is initialized, the table that ties each key name to the physical
 * keys behind it. RaylibInput walks the table by index: entry i supplies name i of its HostInput
 * and the slot its state is written to, and the gamepad's names start right after the last entry.
 * A name must appear only once, because HostInput's name lookup keeps the last index of a
 * duplicate.
 */
using System.Collections.Immutable;
using Raylib_cs;

namespace OrbitWarden.Desktop.Input;

/// <summary>The keyboard keys the host reports to the game, by the names the game reads ("a", "space", "left", …).</summary>
internal static class KeyNames
{
    /// <summary>Each name with the keys that count as it (both Enter keys are "enter", both Shift keys "shift").</summary>
    public static readonly ImmutableArray<(string Name, ImmutableArray<KeyboardKey> Keys)> All = Build();

    private static ImmutableArray<(string Name, ImmutableArray<KeyboardKey> Keys)> Build()
    {
        var list = new List<(string, ImmutableArray<KeyboardKey>)>();
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++)
        {
            // The distance from A picks the letter, as the enum's letters are consecutive: C is 2
            // past A, so 'a' + 2 gives "c".
            list.Add((((char)('a' + (k - KeyboardKey.A))).ToString(), [k]));
        }

        for (var d = 0; d <= 9; d++)
        {
            // For d = 7 the entry "7" holds Zero + 7 and Kp0 + 7, so the main row and the keypad
            // count as one key.
            list.Add((d.ToString(System.Globalization.CultureInfo.InvariantCulture), [KeyboardKey.Zero + d, KeyboardKey.Kp0 + d]));
        }

        for (var f = 1; f <= 12; f++)
        {
            // The count starts at 1, hence the f - 1: "f12" is F1 + 11.
            list.Add(("f" + f.ToString(System.Globalization.CultureInfo.InvariantCulture), [KeyboardKey.F1 + (f - 1)]));
        }

        list.AddRange(
        [
            ("space", [KeyboardKey.Space]),
            ("escape", [KeyboardKey.Escape]),
            ("enter", [KeyboardKey.Enter, KeyboardKey.KpEnter]),
            ("backspace", [KeyboardKey.Backspace]),
            ("tab", [KeyboardKey.Tab]),
            ("delete", [KeyboardKey.Delete]),
            ("left", [KeyboardKey.Left]),
            ("right", [KeyboardKey.Right]),
            ("up", [KeyboardKey.Up]),
            ("down", [KeyboardKey.Down]),
            ("shift", [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
            ("ctrl", [KeyboardKey.LeftControl, KeyboardKey.RightControl]),
            ("alt", [KeyboardKey.LeftAlt, KeyboardKey.RightAlt]),
            ("home", [KeyboardKey.Home]),
            ("end", [KeyboardKey.End]),
            ("pageup", [KeyboardKey.PageUp]),
            ("pagedown", [KeyboardKey.PageDown]),
            ("minus", [KeyboardKey.Minus, KeyboardKey.KpSubtract]),
            ("plus", [KeyboardKey.Equal, KeyboardKey.KpAdd]),
            ("comma", [KeyboardKey.Comma]),
            ("period", [KeyboardKey.Period]),
            ("slash", [KeyboardKey.Slash]),
        ]);
        return [.. list];
    }
}
