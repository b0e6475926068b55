/*
 * Builds the shop screen from ShopCatalog and connects its parts to ShopSystem, which makes the
 * purchases, and to ShopUI, which switches pages. Build works in a fixed order: pages, then cards
 * with their buy buttons, then the extra buttons placed on those cards, and last the keyboard
 * control that needs them all. Two index orders run through the code: pages, tabs and extras go by
 * page number, while cards and shop.buyButtons go by an item's position in ShopCatalog.Items. Keep
 * both in step when the catalogue changes.
 */
using System.Globalization;
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Front;

/// <summary>
/// Builds "Shop": the purse, three tabbed pages of offers (ship, weapons, defence), each offer a card with its
/// picture, what it does, its level, its price and its button, and the way back to the menu.
/// </summary>
public static class ShopSceneBuilder
{
    /// <summary>Canvas units the shop needs across: its two cards side by side and a margin.</summary>
    private const float ShopWidth = 1400f;

    /// <summary>
    /// Two of these side by side at -340 and 340 span 1280 units, which fits the 1400 of a page.
    /// </summary>
    private static readonly Vector2 CardSize = new(600f, 610f);
    private static readonly Vector2 BuySize = new(400f, 96f);
    private static readonly Vector2 TabSize = new(340f, 96f);
    private static readonly Vector2 BuyPosition = new(0f, 486f);

    public static void Build(Scene scene)
    {
        var canvas = FrontScreen.Create(scene, out var menu);
        canvas.Add(new CanvasFit { minWidth = ShopWidth });
        var shopObject = scene.Create("ShopSystem");
        var shop = shopObject.Add<ShopSystem>();
        var ui = shopObject.Add<ShopUI>();
        AddHeader(canvas);
        var pages = AddPages(canvas, shopObject, ui);
        // Has to run before AddExtras and the key lists: it creates the cards the extras are
        // placed on and fills shop.buyButtons, which BuyButton reads.
        var cards = AddCards(pages, shop);
        var extras = AddExtras(pages, cards, shop);
        var back = UiParts.Button(canvas, "BackButton", "BACK", HudArtKeys.Button, anchor: UiParts.TopLeft, size: new Vector2(280f, 96f), at: new Vector2(50f, 60f), click: menu.BackToMenu);
        UiParts.Label(canvas, "KeysHint", "Left / Right: page  ·  Up / Down: choose  ·  Enter: buy  ·  Esc: back", UiStyle.Caption.Aligned(TextAlign.Center), anchor: UiParts.Center, size: new Vector2(1400f, 40f), at: new Vector2(0f, 515f));

        shop.purchaseFlash = AddPurchaseFlash(canvas);
        var keys = shopObject.Add<ShopKeys>();
        keys.ui = ui;
        keys.menu = menu;
        keys.pages = pages;
        keys.buttons = new UiButton[pages.Length][];
        for (var page = 0; page < pages.Length; page++)
        {
            // The buttons the keys can reach on this page, in order: the buy buttons in catalogue
            // order, the page's extras, then BACK. The same BACK button ends each page's list, so
            // no list is empty. Hidden extras are listed too, so a reader of the list has to allow
            // for inactive buttons.
            keys.buttons[page] = [.. ShopCatalog.Items.Where(item => item.Page == page).Select(item => BuyButton(shop, item)), .. extras[page], back];
        }

        // Added after the other canvas content and passed to ShopKeys, which holds it from then
        // on.
        keys.focusRing = AddFocusRing(canvas);
    }

    private static void AddHeader(SceneObject canvas)
    {
        UiParts.Label(canvas, "ShopTitle", "SHOP", UiStyle.Title, anchor: UiParts.TopCenter, size: new Vector2(500f, 120f), at: new Vector2(0f, 50f));
        UiParts.Image(canvas, "PurseIcon", HudArtKeys.Purse, UiParts.TopRight, new Vector2(64f, 64f), new Vector2(-330f, 72f));
        var purse = UiParts.Label(canvas, "Purse", "0", UiStyle.Number.With(HudColors.Gold).Aligned(TextAlign.Left), anchor: UiParts.TopRight, size: new Vector2(270f, 72f), at: new Vector2(-50f, 68f));
        // The label's "0" is only a starting text; TotalGold gets the label to write to.
        purse.Object.Add<TotalGold>().goldTxt = purse;
    }

    /// <summary>The pages of the catalogue, the first on show, and a tab for each.</summary>
    private static SceneObject[] AddPages(SceneObject canvas, SceneObject shopObject, ShopUI ui)
    {
        var pages = new SceneObject[ShopCatalog.Pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i] = Page(canvas, ShopCatalog.Pages[i].Name);
            // Only page 0 starts active, so exactly one page is on show before any tab is pressed.
            pages[i].SetActive(i == 0);
        }

        // The pages are looked up by the catalogue's constants here, whereas the actions below are
        // matched by position.
        ui.shipPage = pages[ShopCatalog.ShipPage];
        ui.weaponPage = pages[ShopCatalog.WeaponPage];
        ui.defendPage = pages[ShopCatalog.DefendPage];
        // Must follow the order of ShopCatalog.Pages, since shows[i] becomes the click of tab i.
        // It has three entries, so a fourth page in the catalogue would run past its end in the
        // loop below until an action is added.
        Action[] shows = [ui.ShaceShip, ui.Weapon, ui.Defend];
        var tabs = new ShopTabs { pages = pages, tabs = new UiImage[pages.Length] };
        for (var i = 0; i < pages.Length; i++)
        {
            // Centres three tabs at -380, 0 and 380; at 340 wide they leave gaps of 40. The 1 is
            // the middle index of three, so another number of pages needs another offset.
            tabs.tabs[i] = Tab(canvas, ShopCatalog.Pages[i], (i - 1) * 380f, shows[i]);
        }

        // Added once its tabs array is full, so the component never sits on the shop object with
        // missing tabs.
        shopObject.Add(tabs);
        return pages;
    }

    /// <summary>A card for each offer on its page, side by side where a page has two; gives them in catalogue order.</summary>
    private static SceneObject[] AddCards(SceneObject[] pages, ShopSystem shop)
    {
        // Sized by the whole catalogue but filled page by page, so an item whose Page matches no
        // page would leave its slot null.
        var cards = new SceneObject[ShopCatalog.Items.Length];
        for (var page = 0; page < pages.Length; page++)
        {
            var onPage = ShopCatalog.Items.Where(item => item.Page == page).ToList();
            for (var i = 0; i < onPage.Count; i++)
            {
                var item = onPage[i];
                // The position in the full catalogue, not on the page: i restarts at 0 on each
                // page and would overwrite earlier cards.
                var index = ShopCatalog.Items.IndexOf(item);
                // A lone card stands in the middle. Two stand at -340 and 340, leaving 80 between
                // cards 600 wide. A third on the same page would land on top of the second.
                var x = onPage.Count == 1 ? 0f : (i == 0 ? -340f : 340f);
                cards[index] = Card(pages[page], item, new Vector2(x, 0f));
                // Buy picks the purchase now, not at the press, so an item name missing from its
                // switch throws while the scene is being built.
                shop.buyButtons[index] = Offer(cards[index], item, Buy(shop, item));
            }
        }

        // ShopSystem also holds these two buy buttons as plain objects. They are looked up only
        // after the loop, when the slots are filled.
        shop.rocketUpdateButton = BuyButton(shop, ShopCatalog.RocketReload).Object;
        shop.turretButton = BuyButton(shop, ShopCatalog.Turret).Object;
        return cards;
    }

    /// <summary>
    /// The weapon page's line and the buttons that stand in for a buy button: each card's selector stands where its
    /// buy button is not needed (the rocket's upgrade is hidden while the ray is in use, and the ray is already owned
    /// once its selector shows), and the turret's placement follows its purchase. Gives them per page.
    /// </summary>
    private static UiButton[][] AddExtras(SceneObject[] pages, SceneObject[] cards, ShopSystem shop)
    {
        // Opens with the rocket's wording, and WeaponInUse holds the label from then on.
        var inUse = UiParts.Label(pages[ShopCatalog.WeaponPage], "WeaponInUse", WeaponInUse.Rocket, UiStyle.Body.With(HudColors.Score).Aligned(TextAlign.Center), anchor: UiParts.Center, size: new Vector2(900f, 50f), at: new Vector2(0f, 335f));
        inUse.Object.Add<WeaponInUse>().label = inUse;
        // Shares the card and the position of the rocket's buy button, so the two must not be
        // shown together.
        var rocketSelect = Extra(cards, ShopCatalog.RocketReload, "RocketSelectButton", "USE ROCKET", HudArtKeys.Button, shop.SelectRocket);
        var raySelect = Extra(cards, ShopCatalog.LaserRay, "RaySelectButton", "USE LASER RAY", HudArtKeys.Button, shop.SelectRay);
        var locate = Extra(cards, ShopCatalog.Turret, "LocateTurretButton", "PLACE TURRET", HudArtKeys.AccentButton, shop.LocateTurret);
        // The shop receives the objects rather than the buttons, as showing and hiding act on the
        // object.
        shop.rocketSelectButton = rocketSelect.Object;
        shop.raySelectButton = raySelect.Object;
        shop.locateTurretButton = locate.Object;
        // Indexed by page, like the key lists in Build: nothing for the ship page, the two
        // selectors for weapons, the placement for defence. A new page needs an entry here even
        // when it has no extras.
        return [[], [rocketSelect, raySelect], [locate]];
    }

    private static SceneObject Page(SceneObject canvas, string name) =>
        UiParts.Area(canvas, name, UiParts.Center, new Vector2(1400f, 700f), new Vector2(0f, 110f));

    private static UiImage Tab(SceneObject canvas, ShopPage page, float x, Action show)
    {
        var tab = UiParts.Button(canvas, page.Tab, page.Caption, HudArtKeys.Button, anchor: UiParts.TopCenter, size: TabSize, at: new Vector2(x, 210f), click: show);
        // ShopTabs works with the tab's background image, not with its button, so that is what is
        // returned. The button's object must carry a UiImage.
        return tab.Object.Get<UiImage>()!;
    }

    private static SceneObject Card(SceneObject page, ShopItem item, Vector2 position)
    {
        var (name, artKey, title, description) = (item.Name + "Card", item.ArtKey, item.Title, item.Description);
        var card = UiParts.Image(page, name, HudArtKeys.Panel, UiParts.Center, CardSize, position).Object;
        UiParts.Image(card, name + "Picture", artKey, UiParts.TopCenter, new Vector2(160f, 160f), new Vector2(0f, 24f));
        UiParts.Label(card, name + "Title", title, UiStyle.Heading, anchor: UiParts.TopCenter, size: new Vector2(560f, 56f), at: new Vector2(0f, 190f));
        // A description runs over at most two lines, each centred on its own.
        var lines = description.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // A single line gets a box 70 high at 250. Two lines get boxes 32 high at 252 and 284,
            // ending at 316, just above the status line at 326. A third would reach 348 and run
            // into it.
            var top = lines.Length == 1 ? 250f : 252f + (i * 32f);
            var size = new Vector2(520f, lines.Length == 1 ? 70f : 32f);
            UiParts.Label(card, name + "Text" + i.ToString(CultureInfo.InvariantCulture), lines[i], UiStyle.Caption.Aligned(TextAlign.Center), anchor: UiParts.TopCenter, size: size, at: new Vector2(0f, top));
        }

        return card;
    }

    private static UiButton Offer(SceneObject card, ShopItem item, Action buy)
    {
        var (name, price, steps) = (item.Name + "Buy", item.Price, item.Steps);
        var offer = card.Add<ShopOffer>();
        offer.item = item;
        // Shows the text for a count of zero until the offer is refreshed.
        offer.statusText = UiParts.Label(card, name + "Status", item.StatusByCount[0], UiStyle.Body.With(HudColors.Score).Aligned(TextAlign.Center), anchor: UiParts.TopCenter, size: new Vector2(540f, 40f), at: new Vector2(0f, 326f));
        // An offer bought in a single step gets no pips, and offer.pips is then not assigned here,
        // so its reader has to allow for that.
        if (steps > 1)
        {
            offer.pips = new UiImage[steps];
            for (var i = 0; i < steps; i++)
            {
                // Centres the row for any number of steps: 3 pips lie at -70, 0 and 70, and 4 at
                // -105, -35, 35 and 105. At 56 wide they leave gaps of 14.
                offer.pips[i] = UiParts.Image(card, name + "Pip" + i.ToString(CultureInfo.InvariantCulture), ShopArtKeys.PipOff, UiParts.TopCenter, new Vector2(56f, 24f), new Vector2((i - ((steps - 1) / 2f)) * 70f, 376f));
            }
        }

        offer.coin = UiParts.Image(card, name + "Coin", HudArtKeys.Coin, UiParts.TopCenter, new Vector2(48f, 48f), new Vector2(-90f, 414f));
        offer.priceText = UiParts.Label(card, name + "Price", NumberText.Of(price), UiStyle.Price, anchor: UiParts.TopCenter, size: new Vector2(240f, 56f), at: new Vector2(70f, 410f));
        var button = UiParts.Button(card, name, "BUY", HudArtKeys.AccentButton, anchor: UiParts.TopCenter, size: BuySize, at: BuyPosition, click: buy);

        // The start step only enables what the purse affords.
        button.Interactable = false;
        offer.button = button;
        return button;
    }

    /// <summary>What the offer's buy button does: the purchase of <see cref="ShopSystem"/> that writes its keys.</summary>
    private static Action Buy(ShopSystem shop, ShopItem item) => item.Name switch
    {
        "Rocket" => shop.BuyBullet,
        "Hp" => shop.BuyHp,
        "Ray" => shop.BuyElec,
        "Turret" => shop.BuyTurret,
        "RedShip" => shop.BuyRedPlayerShip,
        _ => throw new ArgumentOutOfRangeException(nameof(item), item.Name, "an offer of the catalogue has no purchase"),
    };

    /// <summary>
    /// Usable only after AddCards has filled the slots, and only for an item that is in the
    /// catalogue.
    /// </summary>
    private static UiButton BuyButton(ShopSystem shop, ShopItem item) => shop.buyButtons[ShopCatalog.Items.IndexOf(item)]!;

    /// <summary>A button in the place of the card's buy button, hidden until the shop shows it.</summary>
    private static UiButton Extra(SceneObject[] cards, ShopItem item, string name, string caption, string artKey, Action press)
    {
        // Looks the card up by catalogue position, so the item must be in ShopCatalog.Items and
        // the cards already built.
        var button = UiParts.Button(cards[ShopCatalog.Items.IndexOf(item)], name, caption, artKey, anchor: UiParts.TopCenter, size: BuySize, at: BuyPosition, click: press);
        button.Object.SetActive(false);
        return button;
    }

    private static PurchaseFlash AddPurchaseFlash(SceneObject canvas)
    {
        // Starts one unit in size and fully transparent, so nothing shows although the object
        // stays active. PurchaseFlash is given the image, its rectangle and the sound, and so has
        // what it needs to change them on a purchase.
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
        // Uses the purchase glow's picture in another colour. Unlike the glow, it is hidden by
        // switching its object off, so whoever moves it to a button must also activate it.
        var ring = UiParts.Image(canvas, "FocusRing", ShopArtKeys.PurchaseGlow, UiParts.Center, Vector2.One, Vector2.Zero);
        ring.Color = HudColors.Score;
        ring.Object.Get<UiRect>()!.Fill(-10f);
        ring.Object.SetActive(false);
        return ring.Object;
    }
}
