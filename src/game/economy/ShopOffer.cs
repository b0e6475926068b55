using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// One offer's card: its level pips, a line saying what the player has, and the price with its coin, which reads
/// "OWNED" or "MAX" on its own (no coin: nothing is for sale) once nothing is left to buy and turns red while the
/// purse falls short. Something owned that is then placed says so. Texts change only when the state does.
/// </summary>
public sealed class ShopOffer : Behaviour
{
    public UiButton? button;
    public UiText? statusText;
    public UiText? priceText;
    public UiImage[] pips = [];

    /// <summary>The coin beside the price.</summary>
    public UiImage? coin;

    /// <summary>The key that counts the steps bought, or marks a one-time offer as owned.</summary>
    public PrefKey<int>? countKey;
    public int price;

    /// <summary>How many times it can be bought: 1 for a one-time offer.</summary>
    public int steps = 1;

    /// <summary>The status line for each number of steps bought, 0 to <see cref="steps"/>.</summary>
    public string[] statusByCount = [];

    /// <summary>A key that is 1 once the owned item has been put in place, and the status line from then on.</summary>
    public PrefKey<int>? placedKey;
    public string placedStatus = string.Empty;

    private string priceShown = string.Empty;
    private int countShown = -1;
    private int affordShown = -1;
    private bool placedShown;
    private UiRect? priceRect;
    private System.Numerics.Vector2 pricePosition;

    protected override void OnFirstFrame()
    {
        priceRect = priceText?.Object.Get<UiRect>();
        pricePosition = priceRect?.Position ?? default;
    }

    protected override void OnFrame()
    {
        var prefs = World.Prefs;
        var count = countKey is null ? 0 : Math.Clamp(prefs.Get(countKey), 0, steps);
        var done = count >= steps;
        var placed = done && placedKey is not null && prefs.Get(placedKey) == 1;
        var afford = prefs.Get(PrefKeys.TotalGold) >= price ? 1 : 0;
        if (count == countShown && afford == affordShown && placed == placedShown)
        {
            return;
        }

        if (count != countShown || placed != placedShown)
        {
            countShown = count;
            placedShown = placed;
            priceShown = done ? (steps == 1 ? "OWNED" : "MAX") : NumberText.Of(price);
            if (statusText is not null && count < statusByCount.Length)
            {
                statusText.Text = placed ? placedStatus : statusByCount[count];
            }

            ShowPriceAlone(done);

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

    /// <summary>With nothing left to buy the word stands alone in the middle: no coin beside it.</summary>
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
