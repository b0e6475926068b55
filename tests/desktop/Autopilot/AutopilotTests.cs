using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Desktop.Tests;

/// <summary>The autopilot played through the host's own loop, fed the host's input every frame as a run gets it.</summary>
[Collection(GameStatics.Name)]
public sealed class AutopilotTests
{
    private const float Frame = 1f / 60f;

    private readonly World world = new(new WorldOptions { Seed = 1 });
    private readonly HostLoop loop;

    public AutopilotTests()
    {
        GameSetup.Configure(world);
        loop = new HostLoop(world, new OverlayList(), new Autopilot());
    }

    [Fact]
    public void WithTheLaserRayBoughtItHoldsTheRayOnItsTargets()
    {
        world.Prefs.Set(PrefKeys.ElectricitySolid, 1);
        world.Prefs.Set(PrefKeys.IsRay, 1);
        world.Scenes.LoadNow(SceneNames.GameScene);
        var idle = new HostInput([]);

        var lowest = float.MaxValue;
        for (var t = 0f; t < 30f; t += Frame)
        {
            loop.Frame(Frame, idle);
            lowest = MathF.Min(lowest, ManaBar.mana);
        }

        // The ray drains the bar only while its button stays down.
        Assert.True(lowest < 80f, $"the energy bar never went below {lowest}");
    }

    [Fact]
    public void OutsideARunThePlayersSteeringKeysStillReachTheScreen()
    {
        world.Prefs.Set(PrefKeys.TurretSolid, 1);
        world.Scenes.LoadNow(SceneNames.TurretBuildScene);
        var host = new HostInput(["a"]);
        host.SetKey(0, isHeld: true, wasPressed: true);

        loop.Frame(Frame, host);
        loop.Frame(Frame, host);

        Assert.True(world.Input.IsHeld("a"));
    }
}
