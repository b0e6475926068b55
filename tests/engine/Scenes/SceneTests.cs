/*
 * Checks when a World swaps scenes and what survives the swap. TwoScenes registers scenes A and B,
 * each test makes A active with LoadNow, then asks for another scene and runs frames. Objects are
 * looked up by name, which shows whose scene has been built and whose has gone.
 */
namespace OrbitWarden.Engine.Tests.Scenes;

public class SceneTests
{
    [Fact]
    public void LoadingASceneAtTheEndOfTheFrameDestroysTheOldOneButKeepsKeptObjects()
    {
        var world = TwoScenes();
        world.Scenes.LoadNow("A");
        var kept = world.Find("a-root")!;
        world.KeepAcrossScenes(kept);
        var plain = world.Find("a-other")!;

        // Load only notes the request, so A is still active here; the swap comes with the next
        // Frame.
        world.Scenes.Load("B");
        Assert.Equal("A", world.Scenes.ActiveName);
        world.Frame(0.02f);

        Assert.Equal("B", world.Scenes.ActiveName);
        Assert.True(kept.Exists);
        Assert.False(plain.Exists);
        Assert.NotNull(world.Find("b-root"));
    }

    [Fact]
    public void ABackgroundLoadHoldsAtExactlyNineTenthsUntilAllowed()
    {
        var world = TwoScenes();
        world.Scenes.LoadNow("A");
        // Scenes are also addressed by number in order of registration from zero, so 1 is B.
        var load = world.Scenes.LoadInBackground(1)!;

        new FixedClock(world).RunFrames(10);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("A", world.Scenes.ActiveName);
        Assert.Null(world.Find("b-root"));

        // Progress stays at 0.9 however many frames run; the flag releases it, and one more frame
        // both finishes the load and activates B.
        load.AllowActivation = true;
        world.Frame(1f / 60f);

        Assert.True(load.IsDone);
        Assert.Equal("B", world.Scenes.ActiveName);
        Assert.NotNull(world.Find("b-root"));
    }

    [Fact]
    public void AnUnknownSceneIsReportedAndNothingChanges()
    {
        var logger = new RecordingLogger();
        var world = TwoScenes(logger);
        world.Scenes.LoadNow("A");

        world.Scenes.Load("Nowhere");
        world.Frame(0.02f);

        Assert.Equal("A", world.Scenes.ActiveName);
        Assert.Contains(logger.Entries, e => e.Message.Contains("Nowhere", StringComparison.Ordinal));
    }

    private static World TwoScenes(RecordingLogger? log = null)
    {
        var world = new World(new WorldOptions { Log = log });
        world.Scenes.Register("A", scene =>
        {
            scene.Create("a-root");
            scene.Create("a-other");
        });
        world.Scenes.Register("B", scene => scene.Create("b-root"));
        return world;
    }
}
