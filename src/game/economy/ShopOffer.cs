using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// One offer's card: its level pips, a line saying what the player has, and the price with its coin, which reads
/// "OWNED" or "MAX" on its own (no coin: nothing is for sale) once nothing is left to buy and turns red while the
/// purse falls short. While the card's buy button is put away (the rocket's upgrade while the laser ray is in use)
/// nothing is for sale either, and no price shows. Something owned that is then placed says so. Texts change only
/// when the state does.
/// </summary>
public sealed class ShopOffer : Behaviour
{
    public UiButton? button;
    public UiText? statusText;
    public UiText? priceText;
    public UiImage[] pips = [];

    /// <summary>The coin beside the price.</summary>
    public UiImage? coin;

    /// <summary>What the card offers.</summary>
    public ShopItem? item;

    private string priceShown = string.Empty;
    private int countShown = -1;
    private int affordShown = -1;
    private bool placedShown;
    private bool offeredShown;
    private UiRect? priceRect;
    private System.Numerics.Vector2 pricePosition;

    protected override void OnFirstFrame()
    {
        priceRect = priceText?.Object.Get<UiRect>();
        pricePosition = priceRect?.Position ?? default;
    }

    protected override void OnFrame()
    {
        if (item is null)
        {
            return;
        }

        var prefs = World.Prefs;
        var steps = item.Steps;
        var count = Math.Clamp(prefs.Get(item.CountKey), 0, steps);
        var done = count >= steps;
        var placed = done && item.PlacedKey is { } placedKey && prefs.Get(placedKey) == 1;
        var afford = prefs.Get(PrefKeys.TotalGold) >= item.Price ? 1 : 0;
        var offered = button is not { Object.ActiveSelf: false };
        if (count == countShown && afford == affordShown && placed == placedShown && offered == offeredShown)
        {
            return;
        }

        if (count != countShown || placed != placedShown || offered != offeredShown)
        {
            countShown = count;
            placedShown = placed;
            offeredShown = offered;
            priceShown = done ? (steps == 1 ? "OWNED" : "MAX") : offered ? NumberText.Of(item.Price) : string.Empty;
            if (statusText is not null && count < item.StatusByCount.Length)
            {
                statusText.Text = placed ? item.PlacedStatus : item.StatusByCount[count];
            }

            ShowPriceAlone(done || !offered);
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

    /// <summary>With nothing for sale the word (if any) stands alone in the middle: no coin beside it.</summary>
    private void ShowPriceAlone(bool alone)
    {
        if (coin is not null)
        {
            coin.Enabled = !alone;
        }

        if (priceText is not null && priceRect is not null)
        {
            priceText.Align = alone ? TextAlign.Center : TextAlign.Left;
            priceRect.Position = alone ? pricePosition with { X = 0f } : pricePosition;
        }
    }
}
