using Microsoft.Extensions.Configuration;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Desktop.Tests.Ads;

/// <summary>
/// Escape at the end of a run, through the host's own loop with the stand-in's cards: the Escape that closes the
/// game-over advertisement only closes it; the next one leaves the panel for the menu, the run's gold banked.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class GameOverBackTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TheEscapeThatClosesTheAdvertisementStaysOnThePanelAndTheNextLeavesForTheMenu()
    {
        var (world, overlays) = StandInCardGame.Start(closesByItself: false, []);
        var loop = new HostLoop(world, overlays, autopilot: null);
        var keys = new HostInput(["escape"]);
        world.Scenes.LoadNow(SceneNames.GameScene);
        world.Prefs.Set(PrefKeys.TotalGold, 1000);
        Run(loop, keys, 60);
        world.Prefs.Set(PrefKeys.LevelGold, 300);

        HpBar.health = 0f;
        Assert.True(RunUntil(loop, keys, () => overlays.AnyShowing, 300), "the advertisement did not show");
        Run(loop, keys, 90);
        Press(loop, keys);
        Run(loop, keys, 10);

        Assert.False(overlays.AnyShowing);
        Assert.True(world.Find("GameOverPanel")!.ActiveSelf);
        Assert.Equal(SceneNames.GameScene, world.Scenes.ActiveName);

        Press(loop, keys);
        Run(loop, keys, 2);

        Assert.Equal(SceneNames.Menu, world.Scenes.ActiveName);
        Assert.Equal(1300, world.Prefs.Get(PrefKeys.TotalGold));
    }

    // Escape goes down for two frames and comes up again, as a quick press does.
    private static void Press(HostLoop loop, HostInput keys)
    {
        keys.SetKey(0, isHeld: true, wasPressed: true);
        loop.Frame(Frame, keys);
        keys.SetKey(0, isHeld: true, wasPressed: false);
        loop.Frame(Frame, keys);
        keys.SetKey(0, isHeld: false, wasPressed: false);
    }

    private static void Run(HostLoop loop, HostInput keys, int frames) => RunUntil(loop, keys, () => false, frames);

    private static bool RunUntil(HostLoop loop, HostInput keys, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            loop.Frame(Frame, keys);
        }

        return condition();
    }
}
