using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Game.Tests.Scenes;

/// <summary>
/// A restart loads the run's scene again. Its interface, settings panel, controls, planet, ship, defences and boss are
/// recycled templates and its pools start again emptied, so once the first restarts have filled the templates' free
/// lists, a restart builds only the few small objects of the scene's own (the run's requests, the advertising, the
/// camera, the music): rebuilding the interface alone would cost over 20 KB, the settings panel over 40 KB.
/// </summary>
public sealed class RestartAllocationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Bytes a restart may allocate on the game's thread.</summary>
    private const long Budget = 8 * 1024;

    [Fact]
    public void ARestartBuildsLittleBeyondTheCopiesTheLastRunLeft()
    {
        var world = new World(new WorldOptions { Seed = 4, Services = [new RunRecorder { KeepFinishedRuns = false }] });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
        Play(world, 240);
        for (var i = 0; i < 2; i++)
        {
            Restart(world);
            Play(world, 120);
        }

        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            fewest = Math.Min(fewest, Restart(world));
            Play(world, 120);
        }

        Assert.InRange(fewest, 0, Budget);
    }

    /// <summary>Restarts as the game does, the new scene swapping in at the end of a frame; the bytes that frame allocated.</summary>
    private static long Restart(World world)
    {
        world.Scenes.Load(SceneNames.GameScene);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Frame(Frame);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void Play(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Frame(Frame);
        }
    }
}
