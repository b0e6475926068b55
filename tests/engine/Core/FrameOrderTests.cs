/*
 * Drives a World frame by frame and checks which behaviour hooks run, in what order and how often.
 * Each test spawns objects whose small behaviours write to a list or counter, calls Frame with a
 * chosen duration, and compares what was recorded. The durations matter: 0.02 s is enough for one
 * physics step, while 0.01 s leaves the step to a later frame. The private behaviours at the end
 * each provoke or record one thing, such as a throw, a time scale change or a key read inside a
 * step.
 */
namespace OrbitWarden.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void HooksRunInContractOrderOnCreationActivationAndDeactivation()
    {
        var world = new World();
        var log = new List<string>();
        var obj = new SceneObject("probe");
        obj.Add(new Probe(log));
        world.Spawn(obj);
        Assert.Equal(["created", "activated"], log);

        // One full step's worth of time, so each kind of per-frame hook appears once and the whole
        // order shows in a single frame.
        world.Frame(0.02f);
        Assert.Equal(["created", "activated", "first", "step", "frame", "after"], log);

        log.Clear();
        obj.SetActive(false);
        // The frame while inactive must add nothing, and coming back must bring neither "created"
        // nor "first" again.
        world.Frame(0.02f);
        obj.SetActive(true);
        Assert.Equal(["deactivated", "activated"], log);
    }

    [Fact]
    public void FirstFrameHookRunsOnceBeforeTheFirstStepEvenWhenTheFrameHasNoStep()
    {
        var world = new World();
        var log = new List<string>();
        var obj = new SceneObject("probe");
        obj.Add(new Probe(log));
        world.Spawn(obj);

        // The first 0.01 s frame has no step and the second completes 0.02 s, so "first" has to
        // come before a "frame" entry that itself precedes the first "step".
        world.Frame(0.01f);
        world.Frame(0.01f);
        // Switching the object off and on again must not earn it a second first-frame hook.
        obj.SetActive(false);
        obj.SetActive(true);
        world.Frame(0.01f);

        Assert.Equal(1, log.Count(e => e == "first"));
        Assert.True(log.IndexOf("first") < log.IndexOf("frame"));
        Assert.True(log.IndexOf("first") < log.IndexOf("step"));
    }

    [Fact]
    public void HooksFollowCreationOrderThenOrderOfAddingOnTheObject()
    {
        var world = new World();
        var log = new List<string>();
        var first = new SceneObject("first");
        first.Add(new Probe(log, "a1"));
        first.Add(new Probe(log, "a2"));
        var second = new SceneObject("second");
        second.Add(new Probe(log, "b"));
        world.Spawn(first);
        world.Spawn(second);
        // Drops the entries from spawning; the filter below then leaves out the other hooks of the
        // frame, so that only the order of steps is compared.
        log.Clear();

        world.Frame(0.02f);

        Assert.Equal(["a1.step", "a2.step", "b.step"], log.Where(e => e.EndsWith(".step", StringComparison.Ordinal)));
    }

    [Fact]
    public void NothingRunsOnInactiveObjectsIncludingChildrenOfInactiveParents()
    {
        var world = new World();
        var log = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.SetParent(parent, keepWorldPose: false);
        child.Add(new Probe(log));
        // Switched off before spawning, so even the creation hook is held back and the log stays
        // empty. The child's own flag stays true; only its state in the hierarchy is false.
        parent.SetActive(false);
        world.Spawn(parent);

        new FixedClock(world, 0.02f).RunFrames(5);

        Assert.Empty(log);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void StepsFollowTheAccumulatedFrameTimeTheCapAndTheTimeScale()
    {
        var world = new World();
        var steps = 0;
        var obj = new SceneObject("counter");
        obj.Add(new StepCounter(() => steps++));
        world.Spawn(obj);

        world.Frame(0.01f);
        Assert.Equal(0, steps);
        world.Frame(0.01f);
        Assert.Equal(1, steps);

        // Uncapped, 5 s would give 250 steps of 0.02 s; the cap lets 16 through, on top of the one
        // already counted.
        world.Frame(5f);
        Assert.Equal(1 + 16, steps);

        // At scale 1 this 0.1 s frame would have brought about five steps; at scale 0 it brings
        // none, and the frame's own duration reads as zero.
        world.Time.Scale = 0f;
        world.Frame(0.1f);
        Assert.Equal(17, steps);
        Assert.Equal(0f, world.Time.FrameDuration);
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheFrameGoesOn()
    {
        var logger = new RecordingLogger();
        var world = new World(new WorldOptions { Log = logger });
        var log = new List<string>();
        var bad = new SceneObject("bad");
        bad.Add(new Thrower());
        var good = new SceneObject("good");
        good.Add(new Probe(log));
        // The throwing object is spawned first, so its hook fails before the good object's turn in
        // the same frame.
        world.Spawn(bad);
        world.Spawn(good);

        world.Frame(0.02f);

        Assert.Contains("frame", log);
        // The entry must name both the behaviour's type and its object, or a reader of the log
        // could not find the culprit.
        Assert.Contains(logger.Entries, e => e.Message.Contains("Thrower", StringComparison.Ordinal) && e.Message.Contains("bad", StringComparison.Ordinal));
    }

    [Fact]
    public void AKeyPressInAFrameWithoutAStepCountsForTheNextStepOnce()
    {
        var world = new World();
        var seen = new List<bool>();
        var obj = new SceneObject("reader");
        obj.Add(new SpaceReader(seen));
        world.Spawn(obj);

        world.Input.SetKey("space", true);
        world.Frame(0.01f);
        // The key is already up again when the first step comes, yet that step must still see the
        // press; the step of the third frame must not.
        world.Input.SetKey("space", false);
        world.Frame(0.01f);
        world.Frame(0.02f);

        Assert.Equal([true, false], seen);
    }

    /// <summary>
    /// A press in a frame where the game stands still (paused all through, frozen by a hook in that frame, or going
    /// on only from that frame) never reaches a step; a fresh press once the game runs does.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void AKeyPressWhileTheGameStandsStillIsDropped(float scaleAtPress, float scaleSetInThatFrame)
    {
        var world = new World();
        var seen = new List<bool>();
        var obj = new SceneObject("reader");
        obj.Add(new SpaceReader(seen));
        var setter = obj.Add<ScaleSetter>();
        world.Spawn(obj);
        world.Time.Scale = scaleAtPress;

        // Taken up by the setter's frame hook, which runs after any steps of that frame. With (1,
        // 0) the game therefore runs at the press and is frozen before the frame ends.
        setter.Next = scaleSetInThatFrame;
        world.Input.PressKey("space");
        world.Frame(0.01f);
        world.Time.Scale = 1f;
        // Long enough for a step in all three cases, so the list is not empty and a press that had
        // been kept would show up as true.
        world.Frame(0.02f);
        Assert.DoesNotContain(true, seen);

        world.Input.PressKey("space");
        world.Frame(0.02f);
        Assert.True(seen[^1]);
    }

    [Fact]
    public void AnOverloadWithTheNameOfAHookIsNotTakenForIt()
    {
        var world = new World();
        var obj = new SceneObject("overloads");
        var behaviour = obj.Add<WithOverload>();
        world.Spawn(obj);

        world.Frame(0.02f);

        Assert.Equal(1, behaviour.Frames);
    }

    /// <summary>
    /// Its two methods share a hook's name and differ only in parameters. The override adds exactly
    /// 1 through the overload, so one frame must leave Frames at 1.
    /// </summary>
    private sealed class WithOverload : Behaviour
    {
        public int Frames { get; private set; }

        public void OnFrame(int times) => Frames += times;

        protected internal override void OnFrame() => OnFrame(1);
    }

    private sealed class StepCounter(Action onStep) : Behaviour
    {
        protected internal override void OnPhysicsStep() => onStep();
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    /// <summary>Sets the time scale once, in its next frame hook.</summary>
    private sealed class ScaleSetter : Behaviour
    {
        /// <summary>
        /// Null means there is nothing to set, which keeps 0 free as a real scale.
        /// </summary>
        public float? Next { get; set; }

        protected internal override void OnFrame()
        {
            if (Next is { } scale)
            {
                World.Time.Scale = scale;
                // Cleared after use; otherwise later frames would overwrite the scale that the
                // test sets itself.
                Next = null;
            }
        }
    }

    /// <summary>
    /// Adds one entry per step, so the list's length also tells how many steps ran.
    /// </summary>
    private sealed class SpaceReader(List<bool> seen) : Behaviour
    {
        protected internal override void OnPhysicsStep() => seen.Add(World.Input.WasPressedForStep("space"));
    }
}
