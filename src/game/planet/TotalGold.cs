using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Planet;

/// <summary>
/// A label showing the purse, "totalGold", in the game's number format like every other amount (the purse is a
/// whole number of coins, so it is shown as one at every size, never in exponent notation).
/// </summary>
public sealed class TotalGold : Behaviour
{
    public float gold;
    public UiText? goldTxt;

    private NumberLabel label;

    protected override void OnFrame()
    {
        var purse = World.Prefs.Get(PrefKeys.TotalGold);
        gold = purse;
        label.Show(goldTxt, purse);
    }
}
