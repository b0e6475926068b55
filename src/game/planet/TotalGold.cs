using System.Globalization;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Planet;

/// <summary>
/// A label showing the purse, "totalGold", as a float in the general format with 7 significant digits: plain
/// whole numbers below ten million, exponent notation from there on.
/// </summary>
public sealed class TotalGold : Behaviour
{
    public float gold;
    public UiText? goldTxt;

    private bool written;
    private float shown;

    public static string Format(float amount) => amount.ToString("G7", CultureInfo.InvariantCulture);

    protected override void OnFrame()
    {
        gold = World.Prefs.Get(PrefKeys.TotalGold);
        if (goldTxt is null || (written && gold == shown))
        {
            return;
        }

        goldTxt.Text = Format(gold);
        shown = gold;
        written = true;
    }
}
