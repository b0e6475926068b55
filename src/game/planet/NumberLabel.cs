using System.Globalization;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Planet;

/// <summary>Writes a whole number into a text label, making a new string only when the number changes.</summary>
public sealed class NumberLabel
{
    private bool written;
    private int shown;

    public void Show(UiText? label, int value)
    {
        if (label is null || (written && value == shown))
        {
            return;
        }

        label.Text = value.ToString(CultureInfo.InvariantCulture);
        shown = value;
        written = true;
    }
}
