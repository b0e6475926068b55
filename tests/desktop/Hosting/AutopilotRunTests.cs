using System.Text.Json;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Ads;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Desktop.Tests.Hosting;

/// <summary>A run played headless by the autopilot through the host's own loop, read back from its trace.</summary>
[Collection(GameStatics.Name)]
public sealed class AutopilotRunTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly string tracePath = Path.Combine(Path.GetTempPath(), $"autopilot-run-{Guid.NewGuid():N}.jsonl");

    [Fact]
    public void TheAutopilotKillsLaserShipsTanksChaosShipsAndTeleportersAndTheTraceNamesTheirPools()
    {
        var sdk = new StandInAdService(AdSettings.Default, NullLogger.Instance, awaitEvents: true);
        var world = new World(new WorldOptions { Seed = 1, Services = [sdk] });
        var overlays = new OverlayList();
        GameSetup.Configure(world);
        overlays.Add(new AdCardOverlay(sdk, closesByItself: true));
        world.Trace.Open(tracePath);
        var loop = new HostLoop(world, overlays, new Autopilot());
        var idle = new HostInput([]);
        world.Scenes.LoadNow(SceneNames.GameScene);

        for (var i = 0; i < 600 * 60; i++)
        {
            loop.Frame(Frame, idle);
        }

        world.Trace.Dispose();
        var kinds = File.ReadAllLines(tracePath)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("ev").GetString() == "kill" && e.TryGetProperty("kind", out _))
            .Select(e => e.GetProperty("kind").GetString())
            .ToHashSet();
        Assert.Superset(
            new HashSet<string?> { nameof(ObjectControl.enemyShip3), nameof(ObjectControl.tankShip), nameof(ObjectControl.chaosShip), nameof(ObjectControl.enemyShip4) },
            kinds);
    }

    public void Dispose() => File.Delete(tracePath);
}
