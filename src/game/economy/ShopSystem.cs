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
    public const int BulletPrice = 1000;
    public const int HpPrice = 3000;
    public const int ElecPrice = 10000;
    public const int TurretPrice = 12000;
    public const int RedShipPrice = 20000;

    /// <summary>The stepped upgrades (rocket reload, planet health) can be bought this many times.</summary>
    public const int UpgradeSteps = 4;

    /// <summary>Seconds taken off the rocket's reload by each reload upgrade.</summary>
    public const int CooldownStep = 3;

    /// <summary>Health added to the planet by each health upgrade.</summary>
    public const float HpStep = 50f;

    public int gold;
    public int hpCount;
    public int bullet;
    public float hp;
    public UiButton? redShip;
    public UiButton? bulletUpdate;
    public UiButton? electricity;
    public UiButton? planetHp;
    public UiButton? turret;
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
        using (Prefs.WriteGroup())
        {
            bullet = Prefs.Get(PrefKeys.BulletUpdateSolid);
            Pay(BulletPrice);
            Prefs.Set(PrefKeys.RocketCooldown, Prefs.Get(PrefKeys.RocketCooldown) - CooldownStep);
            Prefs.Set(PrefKeys.BulletUpdateSolid, bullet + 1);
        }

        purchaseFlash?.Play(bulletUpdate);
    }

    public void BuyHp()
    {
        using (Prefs.WriteGroup())
        {
            hpCount = Prefs.Get(PrefKeys.PlanetHpSolid);
            Pay(HpPrice);
            Prefs.Set(PrefKeys.PlanetHpSolid, hpCount + 1);
            hp = Prefs.Get(PrefKeys.PlanetHp) + HpStep;
            Prefs.Set(PrefKeys.PlanetHp, hp);
        }

        purchaseFlash?.Play(planetHp);
    }

    public void BuyElec()
    {
        using (Prefs.WriteGroup())
        {
            Pay(ElecPrice);
            Prefs.Set(PrefKeys.ElectricitySolid, 1);
            Prefs.Set(PrefKeys.IsRay, 1);
        }

        // Buying the ray also selects it.
        rocketSelectButton?.SetActive(true);
        rocketUpdateButton?.SetActive(false);
        purchaseFlash?.Play(electricity);
    }

    public void BuyTurret()
    {
        using (Prefs.WriteGroup())
        {
            Pay(TurretPrice);
            Prefs.Set(PrefKeys.TurretSolid, 1);
        }

        turretButton?.SetActive(false);
        locateTurretButton?.SetActive(true);
        purchaseFlash?.Play(locateTurretButton?.Get<UiButton>());
    }

    public void BuyRedPlayerShip()
    {
        using (Prefs.WriteGroup())
        {
            Pay(RedShipPrice);
            Prefs.Set(PrefKeys.RedShipSolid, 1);
        }

        if (redShip is not null)
        {
            redShip.Interactable = false;
        }

        purchaseFlash?.Play(redShip);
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
        if (gold < BulletPrice)
        {
            return;
        }

        Enable(bulletUpdate);
        if (gold < HpPrice)
        {
            return;
        }

        Enable(planetHp);
        if (gold < ElecPrice)
        {
            return;
        }

        Enable(electricity);
        if (gold < TurretPrice)
        {
            return;
        }

        Enable(turret);
        if (gold >= RedShipPrice)
        {
            Enable(redShip);
        }
    }

    protected override void OnFrame()
    {
        gold = Prefs.Get(PrefKeys.TotalGold);
        DisableBelow(bulletUpdate, BulletPrice);
        DisableBelow(planetHp, HpPrice);
        DisableBelow(electricity, ElecPrice);
        DisableBelow(turret, TurretPrice);
        DisableBelow(redShip, RedShipPrice);

        if (Prefs.Get(PrefKeys.RedShipSolid) > 0)
        {
            Disable(redShip);
        }

        if (Prefs.Get(PrefKeys.TurretSolid) > 0)
        {
            Disable(turret);
            turretButton?.SetActive(false);
            locateTurretButton?.SetActive(true);
        }

        var rayOwned = Prefs.Get(PrefKeys.ElectricitySolid) > 0;
        if (rayOwned)
        {
            Disable(electricity);
        }

        if (Prefs.Get(PrefKeys.PlanetHpSolid) > UpgradeSteps - 1)
        {
            Disable(planetHp);
        }

        if (Prefs.Get(PrefKeys.BulletUpdateSolid) > UpgradeSteps - 1)
        {
            Disable(bulletUpdate);
        }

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

    private static void Enable(UiButton? button)
    {
        if (button is not null)
        {
            button.Interactable = true;
        }
    }

    private static void Disable(UiButton? button)
    {
        if (button is not null)
        {
            button.Interactable = false;
        }
    }

    private void DisableBelow(UiButton? button, int price)
    {
        if (gold < price)
        {
            Disable(button);
        }
    }

    private void Pay(int price)
    {
        gold -= price;
        Prefs.Set(PrefKeys.TotalGold, gold);
    }
}
