using System.Globalization;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// One offer's card: its level pips, a line saying what the player has, and the price, which reads "OWNED" or
/// "MAX" once nothing is left to buy and turns red while the purse falls short. Texts change only when the state does.
/// </summary>
public sealed class ShopOffer : Behaviour
{
    public UiButton? button;
    public UiText? statusText;
    public UiText? priceText;
    public UiImage[] pips = [];

    /// <summary>The key that counts the steps bought, or marks a one-time offer as owned.</summary>
    public PrefKey<int>? countKey;
    public int price;

    /// <summary>How many times it can be bought: 1 for a one-time offer.</summary>
    public int steps = 1;

    /// <summary>The status line for each number of steps bought, 0 to <see cref="steps"/>.</summary>
    public string[] statusByCount = [];

    private string priceShown = string.Empty;
    private int countShown = -1;
    private int affordShown = -1;

    protected override void OnFrame()
    {
        var count = countKey is null ? 0 : Math.Clamp(World.Prefs.Get(countKey), 0, steps);
        var done = count >= steps;
        var afford = World.Prefs.Get(PrefKeys.TotalGold) >= price ? 1 : 0;
        if (count == countShown && afford == affordShown)
        {
            return;
        }

        if (count != countShown)
        {
            countShown = count;
            priceShown = done ? (steps == 1 ? "OWNED" : "MAX") : price.ToString("N0", CultureInfo.InvariantCulture);
            if (statusText is not null && count < statusByCount.Length)
            {
                statusText.Text = statusByCount[count];
            }

            for (var i = 0; i < pips.Length; i++)
            {
                pips[i].ArtKey = i < count ? ShopArtKeys.PipOn : ShopArtKeys.PipOff;
            }
        }

        affordShown = afford;
        if (priceText is not null)
        {
            priceText.Text = priceShown;
            priceText.Color = done ? HudColors.Health : afford == 1 ? HudColors.Gold : HudColors.Danger;
        }
    }
}
