using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Planet;

/// <summary>
/// Writes an amount into a text label in the game's number format, making a new string only when it changes. A value
/// held in its behaviour's field, so a recycled copy of the behaviour starts afresh with it.
/// </summary>
public struct NumberLabel
{
    private bool written;
    private int shown;

    public void Show(UiText? label, int value)
    {
        if (label is null || (written && value == shown))
        {
            return;
        }

        label.Text = NumberText.Of(value);
        shown = value;
        written = true;
    }
}
