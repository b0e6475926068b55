using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// The shop's purchases and the state of its buttons. A purchase only writes saved progress, as one group, so a
/// purchase is either complete on disk or not made; the next run reads the keys. The buttons are the only guard:
/// each is usable exactly when the purse reaches its price and the item is neither owned nor at its last step.
/// </summary>
public sealed class ShopSystem : Behaviour
{
    public int gold;
    public int hpCount;
    public int bullet;
    public float hp;

    /// <summary>The buy buttons, in the order of <see cref="ShopCatalog.Items"/>.</summary>
    public UiButton?[] buyButtons = new UiButton?[ShopCatalog.Items.Length];
    public SceneObject? turretButton;
    public SceneObject? locateTurretButton;
    public SceneObject? rocketSelectButton;
    public SceneObject? rocketUpdateButton;
    public SceneObject? raySelectButton;

    /// <summary>The sound and glow of a purchase, played on the button that made it.</summary>
    public PurchaseFlash? purchaseFlash;

    private PrefsStore Prefs => World.Prefs;

    public void BuyBullet()
    {
        var item = ShopCatalog.RocketReload;
        using (Prefs.WriteGroup())
        {
            bullet = Prefs.Get(item.CountKey);
            Pay(item.Price);
            Prefs.Set(PrefKeys.RocketCooldown, Prefs.Get(PrefKeys.RocketCooldown) - ShopCatalog.CooldownStep);
            Prefs.Set(item.CountKey, bullet + 1);
        }

        purchaseFlash?.Play(Button(item));
    }

    public void BuyHp()
    {
        var item = ShopCatalog.PlanetHealth;
        using (Prefs.WriteGroup())
        {
            hpCount = Prefs.Get(item.CountKey);
            Pay(item.Price);
            Prefs.Set(item.CountKey, hpCount + 1);
            hp = Prefs.Get(PrefKeys.PlanetHp) + ShopCatalog.HpStep;
            Prefs.Set(PrefKeys.PlanetHp, hp);
        }

        purchaseFlash?.Play(Button(item));
    }

    public void BuyElec()
    {
        var item = ShopCatalog.LaserRay;
        using (Prefs.WriteGroup())
        {
            Pay(item.Price);
            Prefs.Set(item.CountKey, 1);
            Prefs.Set(PrefKeys.IsRay, 1);
        }

        // Buying the ray also selects it.
        rocketSelectButton?.SetActive(true);
        rocketUpdateButton?.SetActive(false);
        purchaseFlash?.Play(Button(item));
    }

    public void BuyTurret()
    {
        var item = ShopCatalog.Turret;
        using (Prefs.WriteGroup())
        {
            Pay(item.Price);
            Prefs.Set(item.CountKey, 1);
        }

        turretButton?.SetActive(false);
        locateTurretButton?.SetActive(true);
        purchaseFlash?.Play(locateTurretButton?.Get<UiButton>());
    }

    public void BuyRedPlayerShip()
    {
        var item = ShopCatalog.RedHull;
        using (Prefs.WriteGroup())
        {
            Pay(item.Price);
            Prefs.Set(item.CountKey, 1);
        }

        Disable(Button(item));
        purchaseFlash?.Play(Button(item));
    }

    public void SelectRocket()
    {
        Prefs.Set(PrefKeys.IsRay, 0);
        rocketUpdateButton?.SetActive(true);
        rocketSelectButton?.SetActive(false);
        raySelectButton?.SetActive(true);
    }

    public void SelectRay()
    {
        Prefs.Set(PrefKeys.IsRay, 1);
        rocketUpdateButton?.SetActive(false);
        rocketSelectButton?.SetActive(true);
        raySelectButton?.SetActive(false);
    }

    public void LocateTurret() => World.Scenes.Load(SceneNames.TurretBuildScene);

    protected override void OnFirstFrame()
    {
        gold = Prefs.Get(PrefKeys.TotalGold);

        // Enables by price, cheapest first, and stops at the first price the purse does not reach.
        for (var i = 0; i < buyButtons.Length && gold >= ShopCatalog.Items[i].Price; i++)
        {
            if (buyButtons[i] is { } button)
            {
                button.Interactable = true;
            }
        }
    }

    protected override void OnFrame()
    {
        gold = Prefs.Get(PrefKeys.TotalGold);
        for (var i = 0; i < buyButtons.Length; i++)
        {
            var item = ShopCatalog.Items[i];
            if (gold < item.Price || Prefs.Get(item.CountKey) >= item.Steps)
            {
                Disable(buyButtons[i]);
            }
        }

        if (Prefs.Get(ShopCatalog.Turret.CountKey) > 0)
        {
            turretButton?.SetActive(false);
            locateTurretButton?.SetActive(true);
        }

        var rayOwned = Prefs.Get(ShopCatalog.LaserRay.CountKey) > 0;
        var isRay = Prefs.Get(PrefKeys.IsRay);
        if (isRay == 1)
        {
            rocketSelectButton?.SetActive(true);
            raySelectButton?.SetActive(false);
            rocketUpdateButton?.SetActive(false);
        }
        else if (isRay == 0 && rayOwned)
        {
            rocketSelectButton?.SetActive(false);
            raySelectButton?.SetActive(true);
            rocketUpdateButton?.SetActive(true);
        }
    }

    private static void Disable(UiButton? button)
    {
        if (button is not null)
        {
            button.Interactable = false;
        }
    }

    private UiButton? Button(ShopItem item) => buyButtons[ShopCatalog.Items.IndexOf(item)];

    private void Pay(int price)
    {
        gold -= price;
        Prefs.Set(PrefKeys.TotalGold, gold);
    }
}
