using System.Globalization;
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Front;

/// <summary>
/// Builds "Shop": the purse, three tabbed pages of offers (ship, weapons, defence), each offer a card with its
/// picture, what it does, its level, its price and its button, and the way back to the menu.
/// </summary>
public static class ShopSceneBuilder
{
    private static readonly Vector2 CardSize = new(600f, 610f);
    private static readonly Vector2 BuySize = new(400f, 96f);
    private static readonly Vector2 TabSize = new(340f, 96f);
    private static readonly Vector2 BuyPosition = new(0f, 486f);

    public static void Build(Scene scene)
    {
        var canvas = FrontScreen.Create(scene, out var menu);
        var shopObject = scene.Create("ShopSystem");
        var shop = shopObject.Add<ShopSystem>();
        var ui = shopObject.Add<ShopUI>();

        UiParts.Label(canvas, "ShopTitle", "SHOP", 96f, HudColors.Text, TextAlign.Center, UiParts.TopCenter, new Vector2(800f, 120f), new Vector2(0f, 50f));
        UiParts.Image(canvas, "PurseIcon", HudArtKeys.Purse, UiParts.TopRight, new Vector2(64f, 64f), new Vector2(-330f, 72f));
        var purse = UiParts.Label(canvas, "Purse", "0", 56f, HudColors.Gold, TextAlign.Left, UiParts.TopRight, new Vector2(270f, 72f), new Vector2(-50f, 68f));
        purse.Object.Add<TotalGold>().goldTxt = purse;

        var shipPage = Page(canvas, "ShipPage");
        var weaponPage = Page(canvas, "WeaponPage");
        var defendPage = Page(canvas, "DefendPage");
        ui.shipPage = shipPage;
        ui.weaponPage = weaponPage;
        ui.defendPage = defendPage;
        weaponPage.SetActive(false);
        defendPage.SetActive(false);

        var tabs = new ShopTabs { pages = [shipPage, weaponPage, defendPage] };
        tabs.tabs =
        [
            Tab(canvas, "ShipTab", "SHIP", -380f, ui.ShaceShip),
            Tab(canvas, "WeaponTab", "WEAPONS", 0f, ui.Weapon),
            Tab(canvas, "DefendTab", "DEFENCE", 380f, ui.Defend),
        ];
        shopObject.Add(tabs);

        var redCard = Card(shipPage, "RedShipCard", Vector2.Zero, PlayerArtKeys.HullRed, "RED TWIN-GUN HULL", "Two guns side by side: twice the shots, red and fast.");
        shop.redShip = Offer(redCard, "RedShipBuy", PrefKeys.RedShipSolid, ShopSystem.RedShipPrice, 1, ["Your ship flies the blue hull.", "Your ship flies the red hull."], shop.BuyRedPlayerShip);

        var rocketCard = Card(weaponPage, "RocketCard", new Vector2(-340f, 0f), PlayerArtKeys.Rocket, "ROCKET RELOAD", "The rocket is ready again sooner.");
        shop.bulletUpdate = Offer(rocketCard, "RocketBuy", PrefKeys.BulletUpdateSolid, ShopSystem.BulletPrice, ShopSystem.UpgradeSteps, SteppedStatus(PrefKeys.RocketCooldown.Absent, -ShopSystem.CooldownStep, " s reload"), shop.BuyBullet);
        shop.rocketUpdateButton = shop.bulletUpdate.Object;

        var rayCard = Card(weaponPage, "RayCard", new Vector2(340f, 0f), PlayerArtKeys.ButtonRay, "LASER RAY", "A burning beam for as long as you hold it. Runs on energy.");
        shop.electricity = Offer(rayCard, "RayBuy", PrefKeys.ElectricitySolid, ShopSystem.ElecPrice, 1, ["Not owned yet.", "Owned."], shop.BuyElec);
        var inUse = UiParts.Label(weaponPage, "WeaponInUse", WeaponInUse.Rocket, 36f, HudColors.Score, TextAlign.Center, UiParts.Center, new Vector2(900f, 50f), new Vector2(0f, 335f));
        inUse.Object.Add<WeaponInUse>().label = inUse;
        // Each card's selector stands where its buy button is not needed: the rocket's upgrade is hidden while the ray
        // is in use, and the ray is already owned once its selector shows.
        var rocketSelect = UiParts.Button(rocketCard, "RocketSelectButton", "USE ROCKET", HudArtKeys.Button, UiParts.TopCenter, BuySize, BuyPosition, shop.SelectRocket);
        var raySelect = UiParts.Button(rayCard, "RaySelectButton", "USE LASER RAY", HudArtKeys.Button, UiParts.TopCenter, BuySize, BuyPosition, shop.SelectRay);
        shop.rocketSelectButton = rocketSelect.Object;
        shop.raySelectButton = raySelect.Object;
        rocketSelect.Object.SetActive(false);
        raySelect.Object.SetActive(false);

        var hpCard = Card(defendPage, "HpCard", new Vector2(-340f, 0f), HudArtKeys.PlanetIcon, "PLANET HEALTH", "The planet takes more punishment before it falls.");
        shop.planetHp = Offer(hpCard, "HpBuy", PrefKeys.PlanetHpSolid, ShopSystem.HpPrice, ShopSystem.UpgradeSteps, SteppedStatus((int)PrefKeys.PlanetHp.Absent, (int)ShopSystem.HpStep, " health"), shop.BuyHp);

        var turretCard = Card(defendPage, "TurretCard", new Vector2(340f, 0f), ShopArtKeys.Turret, "DEFENCE TURRET", "Sits on the planet's rim and shoots what comes near.");
        shop.turret = Offer(turretCard, "TurretBuy", PrefKeys.TurretSolid, ShopSystem.TurretPrice, 1, ["Not owned yet.", "Owned: place it on the rim."], shop.BuyTurret);
        shop.turretButton = shop.turret.Object;
        var locate = UiParts.Button(turretCard, "LocateTurretButton", "PLACE TURRET", HudArtKeys.AccentButton, UiParts.TopCenter, BuySize, BuyPosition, shop.LocateTurret);
        shop.locateTurretButton = locate.Object;
        locate.Object.SetActive(false);

        var back = UiParts.Button(canvas, "BackButton", "BACK", HudArtKeys.Button, UiParts.TopLeft, new Vector2(280f, 96f), new Vector2(50f, 60f), menu.BackToMenu);
        UiParts.Label(canvas, "KeysHint", "Left / Right: page  ·  Up / Down: choose  ·  Enter: buy  ·  Esc: back", 28f, HudColors.Caption, TextAlign.Center, UiParts.Center, new Vector2(1400f, 40f), new Vector2(0f, 515f));

        shop.purchaseFlash = AddPurchaseFlash(canvas);
        var keys = shopObject.Add<ShopKeys>();
        keys.ui = ui;
        keys.menu = menu;
        keys.pages = [shipPage, weaponPage, defendPage];
        keys.buttons =
        [
            [shop.redShip, back],
            [shop.bulletUpdate, shop.electricity, rocketSelect, raySelect, back],
            [shop.planetHp, shop.turret, locate.Object.Get<UiButton>()!, back],
        ];
        keys.focusRing = AddFocusRing(canvas);
    }

    private static SceneObject Page(SceneObject canvas, string name) =>
        UiParts.Area(canvas, name, UiParts.Center, new Vector2(1400f, 700f), new Vector2(0f, 110f));

    private static UiImage Tab(SceneObject canvas, string name, string caption, float x, Action show)
    {
        var tab = UiParts.Button(canvas, name, caption, HudArtKeys.Button, UiParts.TopCenter, TabSize, new Vector2(x, 210f), show);
        return tab.Object.Get<UiImage>()!;
    }

    private static SceneObject Card(SceneObject page, string name, Vector2 position, string artKey, string title, string description)
    {
        var card = UiParts.Image(page, name, HudArtKeys.Panel, UiParts.Center, CardSize, position).Object;
        UiParts.Image(card, name + "Picture", artKey, UiParts.TopCenter, new Vector2(160f, 160f), new Vector2(0f, 24f));
        UiParts.Label(card, name + "Title", title, 46f, HudColors.Text, TextAlign.Center, UiParts.TopCenter, new Vector2(560f, 56f), new Vector2(0f, 190f));
        UiParts.Label(card, name + "Text", description, 28f, HudColors.Caption, TextAlign.Center, UiParts.TopCenter, new Vector2(540f, 70f), new Vector2(0f, 250f));
        return card;
    }

    private static UiButton Offer(SceneObject card, string name, PrefKey<int> countKey, int price, int steps, string[] status, Action buy)
    {
        var offer = card.Add<ShopOffer>();
        offer.countKey = countKey;
        offer.price = price;
        offer.steps = steps;
        offer.statusByCount = status;
        offer.statusText = UiParts.Label(card, name + "Status", status[0], 30f, HudColors.Score, TextAlign.Center, UiParts.TopCenter, new Vector2(540f, 40f), new Vector2(0f, 326f));
        if (steps > 1)
        {
            offer.pips = new UiImage[steps];
            for (var i = 0; i < steps; i++)
            {
                offer.pips[i] = UiParts.Image(card, name + "Pip" + i.ToString(CultureInfo.InvariantCulture), ShopArtKeys.PipOff, UiParts.TopCenter, new Vector2(56f, 24f), new Vector2((i - ((steps - 1) / 2f)) * 70f, 376f));
            }
        }

        UiParts.Image(card, name + "Coin", HudArtKeys.Coin, UiParts.TopCenter, new Vector2(48f, 48f), new Vector2(-90f, 414f));
        offer.priceText = UiParts.Label(card, name + "Price", price.ToString("N0", CultureInfo.InvariantCulture), 44f, HudColors.Gold, TextAlign.Left, UiParts.TopCenter, new Vector2(240f, 56f), new Vector2(70f, 410f));
        var button = UiParts.Button(card, name, "BUY", HudArtKeys.AccentButton, UiParts.TopCenter, BuySize, BuyPosition, buy);

        // The start step only enables what the purse affords.
        button.Interactable = false;
        offer.button = button;
        return button;
    }

    /// <summary>The status line at each step: the value the next run gets, from the start value by a fixed step.</summary>
    private static string[] SteppedStatus(int start, int step, string unit)
    {
        var lines = new string[ShopSystem.UpgradeSteps + 1];
        for (var i = 0; i < lines.Length; i++)
        {
            var value = (start + (step * i)).ToString(CultureInfo.InvariantCulture);
            lines[i] = i == ShopSystem.UpgradeSteps ? $"Fully upgraded: {value}{unit}" : $"Now {value}{unit}, next {(start + (step * (i + 1))).ToString(CultureInfo.InvariantCulture)}{unit}";
        }

        return lines;
    }

    private static PurchaseFlash AddPurchaseFlash(SceneObject canvas)
    {
        var glow = UiParts.Image(canvas, "PurchaseGlow", ShopArtKeys.PurchaseGlow, UiParts.Center, Vector2.One, Vector2.Zero);
        glow.Color = HudColors.Gold.WithAlpha(0f);
        var flash = glow.Object.Add<PurchaseFlash>();
        flash.glow = glow;
        flash.rect = glow.Object.Get<UiRect>();
        flash.sound = glow.Object.Add(new AudioSource { ClipKey = HudSoundKeys.Purchase });
        return flash;
    }

    private static SceneObject AddFocusRing(SceneObject canvas)
    {
        var ring = UiParts.Image(canvas, "FocusRing", ShopArtKeys.PurchaseGlow, UiParts.Center, Vector2.One, Vector2.Zero);
        ring.Color = HudColors.Score;
        ring.Object.Get<UiRect>()!.Fill(-10f);
        ring.Object.SetActive(false);
        return ring.Object;
    }
}
