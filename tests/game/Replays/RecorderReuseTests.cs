/*
 * Checks that a recorder set to forget finished runs passes their lists on without damaging a
 * recording still in use. Play advances the world and returns the live recording; Restart loads
 * the scene again and plays on.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Game.Tests.Replays;

/// <summary>
/// A recorder that forgets finished runs hands their lists to later runs, restarted the way the game restarts (the
/// next run's scene is built while the last one still plays), but never while a listener of a run's end holds it.
/// </summary>
public sealed class RecorderReuseTests
{
    private readonly RunRecorder recorder = new() { KeepFinishedRuns = false };
    private readonly List<RunRecording> ended = [];
    private readonly World world;

    public RecorderReuseTests()
    {
        // Recorder and listener are in place before the first scene loads, so the first run is
        // recorded too.
        recorder.RunEnded += ended.Add;
        world = new World(new WorldOptions { Seed = 4, Services = [recorder] });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFinishedRunsListsGoToTheRunAfterNextUnlessHeld(bool held)
    {
        var first = Play(90);
        var second = Restart(60);
        if (held)
        {
            first.Hold();
        }

        var third = Restart(45);

        Assert.Equal([first, second], ended);
        // The second run starts while the first is still recording, so the first run's lists
        // become free only for the third.
        Assert.NotSame(second.Frames, third.Frames);
        Assert.Equal(held, !ReferenceEquals(first.Frames, third.Frames));
        Assert.Equal(held, !ReferenceEquals(first.StepRequests, third.StepRequests));
        // The frame that switches scenes counts for the old run: 60 played frames become 61, while
        // the running third has exactly 45.
        Assert.Equal(45, third.Frames.Count);
        Assert.Equal(61, second.Frames.Count);
        if (held)
        {
            Assert.Equal(91, first.Frames.Count);
            first.Release();
            var fourth = Restart(30);
            Assert.Same(first.Frames, fourth.Frames);
            Assert.Equal(30, fourth.Frames.Count);
        }
    }

    [Fact]
    public void ARunRecordedIntoReusedListsReplaysAsItPlayed()
    {
        var first = Play(120);
        Restart(200);
        var reused = Restart(600);
        // Another restart ends the reused run, completing its recording and score before the
        // replay reads them.
        Restart(1);

        Assert.Same(first.Frames, reused.Frames);
        var driver = new ReplayDriver(new Game.Replays.Replay(BuildId.Current, [reused]));
        while (driver.Step())
        {
        }

        Assert.Null(driver.Divergence);
        Assert.Equal([reused.Score], driver.Scores);
    }

    private RunRecording Play(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Frame(1f / 60f);
        }

        return recorder.Current!;
    }

    private RunRecording Restart(int frames)
    {
        world.Scenes.Load(SceneNames.GameScene);
        // The load takes effect during this frame, so Current is the new recording only
        // afterwards.
        world.Frame(1f / 60f);
        return Play(frames);
    }
}
