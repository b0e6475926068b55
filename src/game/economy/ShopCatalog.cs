using System.Collections.Immutable;
using System.Globalization;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// What the shop sells, on which page, at what price and how often. The shop's buttons, its cards and its keys are
/// all built from these rows; what a purchase writes stays with <see cref="ShopSystem"/>.
/// </summary>
public static class ShopCatalog
{
    public const int ShipPage = 0;
    public const int WeaponPage = 1;
    public const int DefendPage = 2;

    /// <summary>The stepped upgrades (rocket reload, planet health) can be bought this many times.</summary>
    public const int UpgradeSteps = 4;

    /// <summary>Seconds taken off the rocket's reload by each reload upgrade.</summary>
    public const int CooldownStep = 3;

    /// <summary>Health added to the planet by each health upgrade.</summary>
    public const float HpStep = 50f;

    /// <summary>The pages in tab order.</summary>
    public static readonly ImmutableArray<ShopPage> Pages =
    [
        new("ShipPage", "ShipTab", "SHIP"),
        new("WeaponPage", "WeaponTab", "WEAPONS"),
        new("DefendPage", "DefendTab", "DEFENCE"),
    ];

    public static readonly ShopItem RocketReload = new(
        "Rocket", 1000, PrefKeys.BulletUpdateSolid, UpgradeSteps, WeaponPage, "ROCKET RELOAD", "The rocket is ready again sooner.",
        PlayerArtKeys.Rocket, SteppedStatus(PrefKeys.RocketCooldown.Absent, -CooldownStep, " s reload"));

    public static readonly ShopItem PlanetHealth = new(
        "Hp", 3000, PrefKeys.PlanetHpSolid, UpgradeSteps, DefendPage, "PLANET HEALTH", "The planet takes more punishment before it falls.",
        HudArtKeys.PlanetIcon, SteppedStatus((int)PrefKeys.PlanetHp.Absent, (int)HpStep, " health"));

    public static readonly ShopItem LaserRay = new(
        "Ray", 10000, PrefKeys.ElectricitySolid, 1, WeaponPage, "LASER RAY", "A burning beam for as long as you hold it.\nRuns on energy.",
        PlayerArtKeys.ButtonRay, ["Not owned yet.", "Owned."]);

    public static readonly ShopItem Turret = new(
        "Turret", 12000, PrefKeys.TurretSolid, 1, DefendPage, "DEFENCE TURRET", "Sits on the planet's rim and shoots what comes near.",
        ShopArtKeys.Turret, ["Not owned yet.", "Owned: place it on the rim."], PrefKeys.TurretReady, "Owned and placed on the rim.");

    public static readonly ShopItem RedHull = new(
        "RedShip", 20000, PrefKeys.RedShipSolid, 1, ShipPage, "RED TWIN-GUN HULL", "Two guns side by side: twice the shots, red and fast.",
        PlayerArtKeys.HullRed, ["Your ship flies the blue hull.", "Your ship flies the red hull."]);

    /// <summary>Every offer, cheapest first: the order in which a growing purse makes them usable.</summary>
    public static readonly ImmutableArray<ShopItem> Items = [RocketReload, PlanetHealth, LaserRay, Turret, RedHull];

    /// <summary>The status line at each step: the value the next run gets, from the start value by a fixed step.</summary>
    private static ImmutableArray<string> SteppedStatus(int start, int step, string unit)
    {
        var lines = new string[UpgradeSteps + 1];
        for (var i = 0; i < lines.Length; i++)
        {
            var value = (start + (step * i)).ToString(CultureInfo.InvariantCulture);
            lines[i] = i == UpgradeSteps ? $"Fully upgraded: {value}{unit}" : $"Now {value}{unit}, next {(start + (step * (i + 1))).ToString(CultureInfo.InvariantCulture)}{unit}";
        }

        return [.. lines];
    }
}
