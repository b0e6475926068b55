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

    /// <summary>What the card offers.</summary>
    public ShopItem? item;

    private string priceShown = string.Empty;
    private int countShown = -1;
    private int affordShown = -1;

    protected override void OnFrame()
    {
        if (item is null)
        {
            return;
        }

        var steps = item.Steps;
        var count = Math.Clamp(World.Prefs.Get(item.CountKey), 0, steps);
        var done = count >= steps;
        var afford = World.Prefs.Get(PrefKeys.TotalGold) >= item.Price ? 1 : 0;
        if (count == countShown && afford == affordShown)
        {
            return;
        }

        if (count != countShown)
        {
            countShown = count;
            priceShown = done ? (steps == 1 ? "OWNED" : "MAX") : item.Price.ToString("N0", CultureInfo.InvariantCulture);
            if (statusText is not null && count < item.StatusByCount.Length)
            {
                statusText.Text = item.StatusByCount[count];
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
