using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Ads;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Desktop.Tests.Hosting;

/// <summary>
/// The seeded run the autopilot plays headless through the host's own loop, with the stand-in's cards and no keys,
/// its trace written to a file.
/// </summary>
internal static class AutopilotHostRun
{
    private const float Frame = 1f / 60f;

    public static World Play(string trace, int seconds, bool recycleTemplates = true, Action<int>? afterFrame = null)
    {
        var sdk = new StandInAdService(AdSettings.Default, NullLogger.Instance, awaitEvents: true);
        var world = new World(new WorldOptions { Seed = 1, Services = [sdk], RecycleTemplates = recycleTemplates });
        var overlays = new OverlayList();
        GameSetup.Configure(world);
        overlays.Add(new AdCardOverlay(sdk, closesByItself: true));
        world.Trace.Open(trace);
        var loop = new HostLoop(world, overlays, new Autopilot());
        var idle = new HostInput([]);
        world.Scenes.LoadNow(SceneNames.GameScene);
        for (var i = 0; i < seconds * 60; i++)
        {
            loop.Frame(Frame, idle);
            afterFrame?.Invoke(i);
        }

        world.Trace.Dispose();
        return world;
    }
}
