using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Ads;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Desktop.Tests.Ads;

/// <summary>The game on seed 3 with the stand-in SDK configured for quick cards and its card overlay on top.</summary>
internal static class StandInCardGame
{
    public static (World World, OverlayList Overlays) Start(bool closesByItself, IEnumerable<KeyValuePair<string, string?>> moreSettings)
    {
        var values = new Dictionary<string, string?>
        {
            ["Ads:AppId"] = "app",
            ["Ads:InterstitialUnit"] = "unit-i",
            ["Ads:RewardedUnit"] = "unit-r",
            ["Ads:LoadSeconds"] = "0.5",
            ["Ads:CloseAfterSeconds"] = "1",
        };
        // The caller's value wins for a key that is already present, which must be spelled exactly
        // as above to replace it.
        foreach (var (key, value) in moreSettings)
        {
            values[key] = value;
        }

        var settings = new ConfigurationBuilder().AddInMemoryCollection(values).Build();
        var sdk = new StandInAdService(AdSettings.From(new SettingReader(settings)), NullLogger.Instance, awaitEvents: true);
        var world = new World(new WorldOptions { Seed = 3, Settings = settings, Services = [sdk] });
        GameSetup.Configure(world);
        var overlays = new OverlayList();
        // The overlay gets the same SDK instance as the world, so it shows the cards that the game
        // asks for.
        overlays.Add(new AdCardOverlay(sdk, closesByItself));
        return (world, overlays);
    }
}
