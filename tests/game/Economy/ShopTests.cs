/*
 * Plays the shop as a player would, from prepared purses and purchases, and reads the outcome from
 * the store, the buttons and the card texts. Most tests open a ShopScene with a callback that
 * fills the prefs before the scene loads, then click or press keys and run frames. ShopScene.Click
 * first opens the page that holds the button, while the keyboard tests use Press and depend on
 * where the focus is. Open builds a new world each time; Reopen keeps the world and its prefs but
 * returns a new wrapper.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Tests.Economy;

public class ShopTests
{
    /// <summary>
    /// Rows sit at or between the prices, and a purse equal to a price is enough: 999 buys nothing,
    /// 1000 the rocket upgrade. Each button is judged against the purse alone, so 12000 enables
    /// both the 10,000 ray and the 12,000 turret. The expected names follow the fixed order of the
    /// list in Usable.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(999, "")]
    [InlineData(1000, "RocketBuy")]
    [InlineData(2999, "RocketBuy")]
    [InlineData(3000, "RocketBuy HpBuy")]
    [InlineData(12000, "RocketBuy HpBuy RayBuy TurretBuy")]
    [InlineData(19999, "RocketBuy HpBuy RayBuy TurretBuy")]
    [InlineData(20000, "RocketBuy HpBuy RayBuy TurretBuy RedShipBuy")]
    public void ThePurseDecidesWhichBuyButtonsWorkOnAFreshInstallation(int purse, string usable)
    {
        var shop = ShopScene.Open(p => p.Set(PrefKeys.TotalGold, purse));

        Assert.Equal(usable, shop.Usable());
    }

    /// <summary>
    /// Writes starts recording after the scene has loaded, so the purse set up here is not in it.
    /// Comparing the joined string checks the order and also that no other key was written. The
    /// ray's row ends in isRay because buying the ray puts it in use at once.
    /// </summary>
    [Theory]
    [InlineData("RocketBuy", 1000, "totalGold rocketCooldown bulletUpdateSolid")]
    [InlineData("HpBuy", 3000, "totalGold planetHpSolid planetHp")]
    [InlineData("RayBuy", 10000, "totalGold electricitySolid isRay")]
    [InlineData("TurretBuy", 12000, "totalGold turretSolid")]
    [InlineData("RedShipBuy", 20000, "totalGold redShipSolid")]
    public void APurchasePaysFirstThenWritesItsOwnKeysInOrder(string button, int price, string keys)
    {
        var shop = ShopScene.Open(p => p.Set(PrefKeys.TotalGold, 25000));

        shop.Click(button);

        Assert.Equal(keys, string.Join(" ", shop.Writes));
        Assert.Equal(25000 - price, shop.Prefs.Get(PrefKeys.TotalGold));
    }

    /// <summary>The turret's card through its life: for sale, bought, placed. The coin stands only beside a price.</summary>
    [Theory]
    [InlineData(0, 0, "Not owned yet.", "12,000", true)]
    [InlineData(1, 0, "Owned: place it on the rim.", "OWNED", false)]
    [InlineData(1, 1, "Owned and placed on the rim.", "OWNED", false)]
    public void TheTurretsCardTellsWhereItStands(int bought, int placed, string status, string price, bool coin)
    {
        var shop = ShopScene.Open(p =>
        {
            p.Set(PrefKeys.TurretSolid, bought);
            p.Set(PrefKeys.TurretReady, placed);
        });
        shop.Ui.Defend();
        shop.Clock.RunFrames(2);

        Assert.Equal(status, Text(shop, "TurretBuyStatus"));
        Assert.Equal(price, Text(shop, "TurretBuyPrice"));
        // OWNED replaces the price once the turret is bought, so the coin is off in both of those
        // rows; placing the turret changes the status alone.
        Assert.Equal(coin, shop.World.Find("TurretBuyCoin")!.Get<UiImage>()!.Enabled);
    }

    /// <summary>On every page, at 4:3, 16:9 and in a portrait window, the shop's parts stay in the window and apart.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(700, 900)]
    public void TheShopFitsTheWindowWithoutOverlap(int width, int height)
    {
        string[] header = ["BackButton", "ShopTitle", "PurseIcon", "Purse", "ShipTab", "WeaponTab", "DefendTab", "KeysHint"];
        string[][] pages = [["RedShipCard"], ["RocketCard", "RayCard", "WeaponInUse"], ["HpCard", "TurretCard"]];
        var shop = ShopScene.Open();
        shop.World.Ui.ScreenSize = new System.Numerics.Vector2(width, height);
        shop.Clock.RunFrames(2);
        shop.World.Ui.Layout();

        // No page is opened in this loop: the rectangles of cards on hidden pages are read as
        // well, and each page is checked together with the header it shares the window with.
        foreach (var page in pages)
        {
            var names = header.Concat(page).ToArray();
            var rects = names.Select(n => shop.World.Ui.ScreenRectOf(shop.World.Find(n)!.Get<UiRect>()!)).ToArray();
            for (var i = 0; i < names.Length; i++)
            {
                var r = rects[i];
                Assert.True(r.X >= 0f && r.Y >= 0f && r.Right <= width && r.Y + r.Height <= height, $"{names[i]} leaves the window: {r}");
                for (var j = i + 1; j < names.Length; j++)
                {
                    var o = rects[j];
                    // Two rectangles overlap when they cross on both axes by more than half a
                    // pixel, so shared edges pass: a right edge at 100 and a left edge at 99.6 do
                    // not count.
                    var overlap = r.X + 0.5f < o.Right && o.X + 0.5f < r.Right && r.Y + 0.5f < o.Y + o.Height && o.Y + 0.5f < r.Y + r.Height;
                    Assert.False(overlap, $"{names[i]} {r} overlaps {names[j]} {o}");
                }
            }
        }
    }

    [Fact]
    public void TheSteppedUpgradesRunFromTheirDefaultsAndStopAfterFourPurchases()
    {
        var shop = ShopScene.Open(p => p.Set(PrefKeys.TotalGold, 1_000_000));
        var cooldowns = new List<int>();
        var healths = new List<float>();
        // Six rounds go two past the limit; the last two must change nothing and cost nothing,
        // which leaves 1,000,000 - 4,000 - 12,000 = 984,000.
        for (var i = 0; i < 6; i++)
        {
            shop.Click("RocketBuy");
            shop.Click("HpBuy");
            cooldowns.Add(shop.Prefs.Get(PrefKeys.RocketCooldown));
            healths.Add(shop.Prefs.Get(PrefKeys.PlanetHp));
        }

        Assert.Equal([17, 14, 11, 8, 8, 8], cooldowns);
        Assert.Equal([150f, 200f, 250f, 300f, 300f, 300f], healths);
        Assert.Equal(4, shop.Prefs.Get(PrefKeys.BulletUpdateSolid));
        Assert.Equal(4, shop.Prefs.Get(PrefKeys.PlanetHpSolid));
        Assert.Equal(1_000_000 - (4 * 1000) - (4 * 3000), shop.Prefs.Get(PrefKeys.TotalGold));
        // The purse still holds plenty, so the buttons are off because of the step count, not the
        // price.
        Assert.False(shop.Button("RocketBuy").Interactable);
        Assert.False(shop.Button("HpBuy").Interactable);
        Assert.False(shop.Reopen().Button("RocketBuy").Interactable);
    }

    [Fact]
    public void BuyingTheRayWithTwelveThousandLeavesOnlyTheHiddenRocketUpgradeAffordable()
    {
        var shop = ShopScene.Open(p => p.Set(PrefKeys.TotalGold, 12000));

        shop.Click("RayBuy");

        Assert.Equal(2000, shop.Prefs.Get(PrefKeys.TotalGold));
        Assert.Equal(1, shop.Prefs.Get(PrefKeys.IsRay));
        // 12000 - 10000 leaves 2000, enough for the 1,000 upgrade, so the button stays
        // interactable; it is off the page because the ray is now in use. Usable asks for both,
        // hence the empty string.
        Assert.True(shop.Button("RocketBuy").Interactable);
        Assert.False(shop.OnItsPage("RocketBuy"));
        Assert.Equal(string.Empty, shop.Usable());
        Assert.True(shop.OnItsPage("RocketSelectButton"));
        Assert.False(shop.OnItsPage("RaySelectButton"));
    }

    [Fact]
    public void TheWeaponSelectorTogglesAndIsRememberedWhenTheShopOpensAgain()
    {
        // 13000 less the ray's 10000 leaves 3000, exactly the price of HpBuy, which is why that
        // button is in the usable list further down.
        var shop = ShopScene.Open(p => p.Set(PrefKeys.TotalGold, 13000));
        shop.Click("RayBuy");

        shop.Click("RocketSelectButton");
        Assert.Equal(0, shop.Prefs.Get(PrefKeys.IsRay));

        // From here on the new wrapper is used, because the Ui held by shop belongs to the scene
        // that was left.
        var again = shop.Reopen();
        again.Ui.Weapon();
        again.Clock.RunFrames(1);
        Assert.True(again.Shown("RaySelectButton"));
        Assert.False(again.Shown("RocketSelectButton"));
        Assert.True(again.Shown("RocketBuy"));
        Assert.Equal("RocketBuy HpBuy", again.Usable());
        Assert.Equal(1, again.Prefs.Get(PrefKeys.ElectricitySolid));

        again.Click("RaySelectButton");
        Assert.Equal(1, again.Prefs.Get(PrefKeys.IsRay));
        Assert.False(again.Shown("RocketBuy"));
        Assert.True(again.Shown("RocketSelectButton"));
    }

    /// <summary>
    /// While the laser ray is in use the rocket's card has its selector where the buy button was and offers
    /// nothing: no price, no coin. Choosing the rocket brings the price back; at the last step it reads MAX either way.
    /// </summary>
    [Fact]
    public void TheRocketsCardShowsItsPriceOnlyWhileItsUpgradeIsForSale()
    {
        var shop = ShopScene.Open(p =>
        {
            p.Set(PrefKeys.TotalGold, 5000);
            p.Set(PrefKeys.ElectricitySolid, 1);
            p.Set(PrefKeys.IsRay, 1);
        });
        shop.Ui.Weapon();
        shop.Clock.RunFrames(2);
        var coin = shop.World.Find("RocketBuyCoin")!.Get<UiImage>()!;
        Assert.Equal(("", false), (Text(shop, "RocketBuyPrice"), coin.Enabled));

        shop.Click("RocketSelectButton");
        shop.Clock.RunFrames(2);
        Assert.Equal(("1,000", true), (Text(shop, "RocketBuyPrice"), coin.Enabled));

        shop.Click("RaySelectButton");
        shop.Clock.RunFrames(2);
        Assert.Equal(("", false), (Text(shop, "RocketBuyPrice"), coin.Enabled));

        // With the ray in use the price would be blank, but the count of 4 is the last step, and
        // MAX takes precedence.
        var maxed = ShopScene.Open(p =>
        {
            p.Set(PrefKeys.ElectricitySolid, 1);
            p.Set(PrefKeys.IsRay, 1);
            p.Set(PrefKeys.BulletUpdateSolid, 4);
        });
        maxed.Ui.Weapon();
        maxed.Clock.RunFrames(2);
        Assert.Equal("MAX", Text(maxed, "RocketBuyPrice"));
    }

    [Fact]
    public void BeforeTheRayIsOwnedTheSelectorIsHiddenAndTheRocketUpgradeShown()
    {
        var shop = ShopScene.Open(p => p.Set(PrefKeys.TotalGold, 5000));
        // Shown needs the page itself to be open; without this the checks for hidden selectors
        // would pass whatever the selectors' own state.
        shop.Ui.Weapon();
        shop.Clock.RunFrames(1);

        Assert.True(shop.Shown("RocketBuy"));
        Assert.False(shop.Shown("RocketSelectButton"));
        Assert.False(shop.Shown("RaySelectButton"));
    }

    [Fact]
    public void TheBoughtTurretIsReplacedByItsPlacementWhichLeadsToThePlacementScene()
    {
        var shop = ShopScene.Open(p => p.Set(PrefKeys.TotalGold, 12000));
        shop.Ui.Defend();

        shop.Click("TurretBuy");

        Assert.Equal(0, shop.Prefs.Get(PrefKeys.TotalGold));
        Assert.False(shop.Shown("TurretBuy"));
        Assert.True(shop.Shown("LocateTurretButton"));

        // A separate world with just the ownership key set shows that the swap follows the stored
        // value and not the click that bought the turret.
        var reopened = ShopScene.Open(p => p.Set(PrefKeys.TurretSolid, 1));
        reopened.Ui.Defend();
        reopened.Clock.RunFrames(1);
        Assert.False(reopened.Shown("TurretBuy"));
        reopened.Click("LocateTurretButton");
        Assert.Equal(SceneNames.TurretBuildScene, reopened.World.Scenes.ActiveName);
    }

    [Fact]
    public void TheRedHullIsBoughtOnceAndItsButtonStaysOff()
    {
        var shop = ShopScene.Open(p => p.Set(PrefKeys.TotalGold, 50000));

        shop.Click("RedShipBuy");
        // The second click must do nothing: the purse could pay again, and a repeat purchase would
        // leave 10000 instead of 30000.
        shop.Click("RedShipBuy");

        Assert.Equal(30000, shop.Prefs.Get(PrefKeys.TotalGold));
        Assert.Equal(1, shop.Prefs.Get(PrefKeys.RedShipSolid));
        Assert.False(shop.Reopen().Button("RedShipBuy").Interactable);
    }

    [Fact]
    public void EachPageShowsAloneAndItsTabLightsUp()
    {
        var shop = ShopScene.Open();
        string[] pages = ["ShipPage", "WeaponPage", "DefendPage"];
        string[] tabs = ["ShipTab", "WeaponTab", "DefendTab"];
        Action[] show = [shop.Ui.ShaceShip, shop.Ui.Weapon, shop.Ui.Defend];

        for (var i = 0; i < pages.Length; i++)
        {
            show[i]();
            shop.Clock.RunFrames(1);
            // Each step checks all three pages and tabs, so a page left open or a tab left lit
            // from the step before is caught.
            for (var j = 0; j < pages.Length; j++)
            {
                Assert.Equal(i == j, shop.World.Find(pages[j])!.ActiveSelf);
                Assert.Equal(i == j ? HudArtKeys.AccentButton : HudArtKeys.Button, shop.World.Find(tabs[j])!.Get<UiImage>()!.ArtKey);
            }
        }
    }

    [Fact]
    public void TheKeyboardChangesPagesMovesTheFocusAndBuys()
    {
        var shop = ShopScene.Open(p => p.Set(PrefKeys.TotalGold, 1500));
        var keys = shop.World.Find("ShopSystem")!.Get<ShopKeys>()!;

        // The page's first button has the focus from the start.
        Assert.Same(shop.Button("RedShipBuy"), keys.Focused);
        // The focus exists before any key is pressed, but its ring stays hidden until the keyboard
        // is used.
        Assert.False(shop.Shown("FocusRing"));
        Press(shop, "right");
        Assert.True(shop.Shown("WeaponPage"));
        Assert.Same(shop.Button("RocketBuy"), keys.Focused);
        Assert.True(shop.Shown("FocusRing"));

        Press(shop, "enter");
        Assert.Equal(500, shop.Prefs.Get(PrefKeys.TotalGold));
        Assert.Equal(17, shop.Prefs.Get(PrefKeys.RocketCooldown));

        // The ray is hidden behind the purse: focus still walks through it, pressing it does nothing.
        Press(shop, "down");
        Press(shop, "enter");
        Assert.Equal(0, shop.Prefs.Get(PrefKeys.ElectricitySolid));

        // From the weapon page the first left reaches the ship page, and the second wraps round to
        // the last page.
        Press(shop, "left");
        Press(shop, "left");
        Assert.True(shop.Shown("DefendPage"));
        Press(shop, "escape");
        shop.Clock.RunFrames(1);
        Assert.Equal(SceneNames.Menu, shop.World.Scenes.ActiveName);
    }

    [Fact]
    public void APurchasePlaysItsChimeAndGlowsOnItsButton()
    {
        var shop = ShopScene.Open(p => p.Set(PrefKeys.TotalGold, 1000));
        var glow = shop.World.Find("PurchaseGlow")!;
        var sound = glow.Get<AudioSource>()!;

        shop.Click("RocketBuy");

        Assert.Equal(1, sound.PlayCount);
        Assert.Same(shop.World.Find("RocketBuy"), glow.Parent);
        Assert.True(glow.Get<UiImage>()!.Color.A > 0.5f);
        // The extra 0.1 s runs past the end of the fade, so that exactly 0 can be expected.
        shop.Clock.RunSeconds(PurchaseFlash.Duration + 0.1);
        Assert.Equal(0f, glow.Get<UiImage>()!.Color.A);
    }

    [Fact]
    public void TheMenusShopButtonOpensTheShopAndItsBackButtonReturns()
    {
        // Built by hand because ShopScene opens straight in the shop, and this test has to start
        // from the menu.
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.Menu);
        var clock = new FixedClock(world);
        clock.RunFrames(1);

        world.Find("ShopButton")!.Get<UiButton>()!.Click();
        clock.RunFrames(1);
        Assert.Equal(SceneNames.Shop, world.Scenes.ActiveName);

        world.Find("BackButton")!.Get<UiButton>()!.Click();
        clock.RunFrames(1);
        Assert.Equal(SceneNames.Menu, world.Scenes.ActiveName);
    }

    [Fact]
    public void AQuickSecondEnterAfterBuyingTheTurretDoesNotAlsoOpenThePlacement()
    {
        var shop = ShopScene.Open(p => p.Set(PrefKeys.TotalGold, 12000));
        // The 3 key opens the third page, and down then moves the focus on to the turret's button.
        Press(shop, "3");
        Press(shop, "down");
        Assert.Same(shop.Button("TurretBuy"), shop.World.Find("ShopSystem")!.Get<ShopKeys>()!.Focused);

        Press(shop, "enter");
        Assert.Equal(1, shop.Prefs.Get(PrefKeys.TurretSolid));
        // Buying swaps TurretBuy for the placement button, and this Enter comes just a frame
        // later; it must be ignored, or a double press would take the player out of the shop.
        Press(shop, "enter");
        shop.Clock.RunFrames(2);
        Assert.Equal(SceneNames.Shop, shop.World.Scenes.ActiveName);

        // Once the moment has passed, Enter presses the button that took the buy button's place.
        shop.Clock.RunSeconds(ShopKeys.SwapGuardSeconds);
        Press(shop, "enter");
        shop.Clock.RunFrames(2);
        Assert.Equal(SceneNames.TurretBuildScene, shop.World.Scenes.ActiveName);
    }

    /// <summary>
    /// Pairs the press with one frame, in which the key is handled. Callers that expect a scene
    /// change run more frames before they check for it.
    /// </summary>
    private static void Press(ShopScene shop, string key)
    {
        shop.World.Input.PressKey(key);
        shop.Clock.RunFrames(1);
    }

    private static string Text(ShopScene shop, string name) => shop.World.Find(name)!.Get<UiText>()!.Text;
}
