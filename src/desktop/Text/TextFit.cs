using System.Globalization;

namespace OrbitWarden.Desktop.Text;

/// <summary>Cuts a text that is too wide for its place, ending it with an ellipsis; never inside a character.</summary>
internal static class TextFit
{
    public const string Ellipsis = "…";

    /// <summary>The text when it fits the width, otherwise its longest start that fits with "…" after it.</summary>
    public static string Ellipsize(string text, float width, Func<string, float> measure)
    {
        if (measure(text) <= width)
        {
            return text;
        }

        // Whole characters as a reader sees them: a letter with its marks, an emoji with its joiners.
        var ends = StringInfo.ParseCombiningCharacters(text);
        var low = 0;
        var high = ends.Length - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (measure(text[..ends[middle]].TrimEnd() + Ellipsis) <= width)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        return low == 0 ? Ellipsis : text[..ends[low]].TrimEnd() + Ellipsis;
    }
}
