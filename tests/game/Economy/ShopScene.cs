using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Game.Tests.Economy;

/// <summary>The shop scene as the game builds it, on an in-memory store prepared by the test, at 60 frames a second.</summary>
internal sealed class ShopScene
{
    private ShopScene(World world)
    {
        World = world;
        Clock = new FixedClock(world);
        Shop = world.Find("ShopSystem")!.Get<ShopSystem>()!;
        Ui = world.Find("ShopSystem")!.Get<ShopUI>()!;
    }

    public World World { get; }

    public FixedClock Clock { get; }

    public ShopSystem Shop { get; }

    public ShopUI Ui { get; }

    public PrefsStore Prefs => World.Prefs;

    /// <summary>Every key written, in order, from the moment the shop opened.</summary>
    public List<string> Writes { get; } = [];

    public static ShopScene Open(Action<PrefsStore>? prefs = null)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        prefs?.Invoke(world.Prefs);
        return Load(world);
    }

    /// <summary>Leaves the shop and opens it again, as a player coming back from the menu.</summary>
    public ShopScene Reopen()
    {
        World.Scenes.LoadNow(SceneNames.Menu);
        Clock.RunFrames(1);
        return Load(World);
    }

    private static ShopScene Load(World world)
    {
        world.Scenes.LoadNow(SceneNames.Shop);
        var shop = new ShopScene(world);
        world.Prefs.Changed += shop.Writes.Add;
        shop.Clock.RunFrames(1);
        return shop;
    }

    public UiButton Button(string name) => World.Find(name)!.Get<UiButton>()!;

    /// <summary>Clicks a button as a player would (nothing happens when it is hidden or not usable), then runs a frame.</summary>
    public void Click(string name)
    {
        ShowPageOf(name);
        Button(name).Click();
        Clock.RunFrames(1);
    }

    public bool Shown(string name) => World.Find(name)!.ActiveInHierarchy;

    /// <summary>True when the button is not hidden by the shop itself, whichever page is on show.</summary>
    public bool OnItsPage(string name) => World.Find(name)!.ActiveSelf;

    /// <summary>Opens the page that holds an object, as a player picks its tab before pressing a button on it.</summary>
    public void ShowPageOf(string name)
    {
        for (var node = World.Find(name); node is not null; node = node.Parent)
        {
            Action? show = node.Name switch
            {
                "ShipPage" => Ui.ShaceShip,
                "WeaponPage" => Ui.Weapon,
                "DefendPage" => Ui.Defend,
                _ => null,
            };
            if (show is not null)
            {
                show();
                Clock.RunFrames(1);
                return;
            }
        }
    }

    /// <summary>The buy buttons a player can use right now, by name, cheapest first.</summary>
    public string Usable()
    {
        string[] buys = ["RocketBuy", "HpBuy", "RayBuy", "TurretBuy", "RedShipBuy"];
        return string.Join(" ", buys.Where(b => Button(b).Interactable && OnItsPage(b)));
    }
}
