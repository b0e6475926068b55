/*
 * Checks the timing of routines, repeating calls and delayed calls that a Behaviour starts.
 * Spawned gives each test a fresh world with one Host in it; the test starts its work on that
 * host, advances the world frame by frame, and compares a log, a flag or the tick count with the
 * exact frame it expects. Nothing depends on real time: waits move only with the frames a test
 * runs, multiplied by the world's time scale.
 */
using System.Collections;

namespace OrbitWarden.Engine.Tests.Timing;

public class RoutineTests
{
    [Fact]
    public void ARoutinesFirstStepsRunInsideTheCallThatStartsIt()
    {
        var (world, host) = Spawned();
        var log = new List<string>();

        // StartRoutine runs the iterator up to its first yield before it returns, so "before wait"
        // precedes "after start". The null yield then waits for the next frame.
        host.StartRoutine(Steps(log));
        log.Add("after start");

        Assert.Equal(["before wait", "after start"], log);
        world.Frame(0.02f);
        Assert.Equal(["before wait", "after start", "after wait"], log);

        static IEnumerator Steps(List<string> log)
        {
            log.Add("before wait");
            yield return null;
            log.Add("after wait");
        }
    }

    /// <summary>
    /// Frames last 1/60 s, so at scale 1 a wait of 0.5 s needs 30 frames, and 29 give only about
    /// 0.483 s. At scale 2 each frame counts double and 15 are enough; at scale 0 no scaled time
    /// passes, so even 600 frames do not end it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30, true)]
    [InlineData(1f, 0.5f, 29, false)]
    [InlineData(2f, 0.5f, 15, true)]
    [InlineData(0f, 0.5f, 600, false)]
    public void ASecondsWaitEndsAfterThatMuchScaledTime(float scale, float seconds, int frames, bool done)
    {
        var (world, host) = Spawned();
        world.Time.Scale = scale;
        var finished = false;
        host.StartRoutine(WaitThen(seconds, () => finished = true));

        new FixedClock(world, 1f / 60f).RunFrames(frames);

        Assert.Equal(done, finished);
    }

    [Fact]
    public void AnUntilWaitIsPolledOncePerFrame()
    {
        var (world, host) = Spawned();
        var polls = 0;
        var open = false;
        var finished = false;
        host.StartRoutine(UntilThen(() => { polls++; return open; }, () => finished = true));

        // Three frames poll a closed condition and the fourth finds it open, which makes 4 polls.
        // A poll inside StartRoutine, or a second one in a frame, would raise the count.
        new FixedClock(world).RunFrames(3);
        open = true;
        world.Frame(1f / 60f);

        Assert.True(finished);
        Assert.Equal(4, polls);
    }

    [Fact]
    public void DeactivationEndsEveryRoutineAndCancelsRepeatingCalls()
    {
        var (world, host) = Spawned();
        var finished = 0;
        for (var i = 0; i < 3; i++)
        {
            host.StartRoutine(WaitThen(0.1f, () => finished++));
        }

        host.Repeat(host.Tick, 0f, 0.05f);
        world.Frame(0.02f);
        // The count is taken just before the switch-off, so the test does not depend on how many
        // ticks the first frame gave.
        var ticksBefore = host.Ticks;

        // The object is active again before the next frame, so whatever had merely been paused
        // would go on in the frames below and change finished or Ticks.
        host.Object.SetActive(false);
        host.Object.SetActive(true);
        new FixedClock(world).RunFrames(60);

        Assert.Equal(0, finished);
        Assert.Equal(ticksBefore, host.Ticks);
        Assert.False(host.IsRepeating(host.Tick));
    }

    [Fact]
    public void ARoutineWhoseFirstStepsDeactivateItsObjectHasEnded()
    {
        var (world, host) = Spawned();
        var finished = false;

        // The iterator switches its own object off while StartRoutine is still running it, and
        // only then yields a wait. That wait must not be taken up, although the object is active
        // again before the first frame.
        var routine = host.StartRoutine(DeactivateThenWait(host.Object, () => finished = true));
        host.Object.SetActive(true);
        new FixedClock(world).RunFrames(60);

        Assert.False(finished);
        Assert.True(routine.IsFinished);

        static IEnumerator DeactivateThenWait(SceneObject obj, Action then)
        {
            obj.SetActive(false);
            yield return new WaitSeconds(0.1f);
            then();
        }
    }

    [Fact]
    public void StoppingOneBehavioursTimedWorkLeavesTheOtherBehavioursOfItsObjectRunning()
    {
        var (world, host) = Spawned();
        var other = host.Object.Add<Host>();
        var finished = new List<string>();
        host.StartRoutine(WaitThen(0.1f, () => finished.Add("host")));
        other.StartRoutine(WaitThen(0.1f, () => finished.Add("other")));
        host.Repeat(host.Tick, 0f, 0.05f);
        other.Repeat(other.Tick, 0f, 0.05f);

        // Both behaviours sit on the same object and have the same work, so only the owner tells
        // them apart. No frame has run yet, and host.Ticks is still 0 at the end: Repeat with a
        // zero delay does not call Tick from within Repeat itself.
        host.StopAllRoutines();
        host.CancelAllRepeats();
        new FixedClock(world).RunSeconds(1);

        Assert.Equal(["other"], finished);
        Assert.Equal(0, host.Ticks);
        // One second at 0.05 s gives about 20 ticks; the loose bound leaves the exact count to the
        // interval test.
        Assert.True(other.Ticks > 10);
        Assert.True(other.IsRepeating(other.Tick));
        Assert.False(host.IsRepeating(host.Tick));
    }

    [Fact]
    public void ARepeatingCallKeepsItsIntervalOverManyFrames()
    {
        var (world, host) = Spawned();
        host.Repeat(host.Tick, 5f, 5f);

        var clock = new FixedClock(world, 1f / 60f);
        // The first call is due after 5 s, which is 300 frames of 1/60 s: none at 299, one at 300.
        clock.RunFrames(299);
        Assert.Equal(0, host.Ticks);
        clock.RunFrames(1);
        Assert.Equal(1, host.Ticks);
        // 95 s more hold 19 further intervals, so the total is 20. If each interval were rounded
        // up to a whole frame and the error carried along, the last call would slip past this
        // point.
        clock.RunFrames(95 * 60);
        Assert.Equal(20, host.Ticks);

        // Repeats follow scaled time: another 30 s of frames at scale 0 add no call.
        world.Time.Scale = 0f;
        clock.RunFrames(30 * 60);
        Assert.Equal(20, host.Ticks);
    }

    [Fact]
    public void ACallLaterRunsOnceAndCanBeCanceled()
    {
        var (world, host) = Spawned();
        host.CallLater(host.Tick, 0.5f);
        new FixedClock(world).RunSeconds(2);
        Assert.Equal(1, host.Ticks);

        host.CallLater(host.Tick, 0.5f);
        // CancelRepeat also removes a call that was to run once. Each use of host.Tick makes a new
        // delegate, so the match rests on delegate equality (same target and method), not on the
        // same instance.
        host.CancelRepeat(host.Tick);
        new FixedClock(world).RunSeconds(2);
        Assert.Equal(1, host.Ticks);
    }

    [Fact]
    public void ANestedIteratorRunsToItsEndBeforeTheOneThatYieldedItGoesOn()
    {
        var (world, host) = Spawned();
        var log = new List<string>();
        // All three iterators start inside this call, down to the first null yield in Inner. Frame
        // 1 logs "inner 2"; frame 2 ends Inner, and Middle and Outer go on in that same frame. The
        // loop adds its "frame n" after the frame has run, so a frame's steps stand before its
        // number.
        var routine = host.StartRoutine(Outer(log));

        for (var frame = 1; frame <= 3; frame++)
        {
            world.Frame(1f / 60f);
            log.Add("frame " + frame);
        }

        Assert.Equal(["outer", "middle", "inner", "inner 2", "frame 1", "inner done", "middle done", "outer done", "frame 2", "frame 3"], log);
        Assert.True(routine.IsFinished);

        static IEnumerator Outer(List<string> log)
        {
            log.Add("outer");
            yield return Middle(log);
            log.Add("outer done");
        }

        static IEnumerator Middle(List<string> log)
        {
            log.Add("middle");
            yield return Inner(log);
            log.Add("middle done");
        }

        static IEnumerator Inner(List<string> log)
        {
            log.Add("inner");
            yield return null;
            log.Add("inner 2");
            yield return null;
            log.Add("inner done");
        }
    }

    [Fact]
    public void AFinishedRoutinesHandleStaysFinishedWhenItsStateServesALaterRoutine()
    {
        var (world, host) = Spawned();
        var first = host.StartRoutine(WaitThen(0f, () => { }));
        world.Frame(1f / 60f);
        var laterDone = false;
        var later = host.StartRoutine(WaitThen(0.5f, () => laterDone = true));

        // Stopping through the old handle must not reach the later routine, even if that one now
        // uses the same internal state; laterDone would stay false.
        first.Stop();
        new FixedClock(world).RunFrames(40);

        Assert.True(first.IsFinished);
        Assert.True(laterDone);
        Assert.True(later.IsFinished);
        Assert.False(host.StartRoutine(WaitThen(1f, () => { })).IsFinished);
    }

    [Fact]
    public void ARoutineThatYieldsAnotherGoesOnOnceTheOtherHasEnded()
    {
        var (world, host) = Spawned();
        var log = new List<string>();
        // A wait of 0.1 s takes 6 frames of 1/60 s, so "inner done" comes during frame 6, before
        // its number is logged. The routine that waits for it goes on in the same frame, not one
        // later.
        var inner = host.StartRoutine(WaitThen(0.1f, () => log.Add("inner done")));
        host.StartRoutine(AfterInner(inner, log));

        for (var frame = 1; frame <= 9; frame++)
        {
            world.Frame(1f / 60f);
            log.Add("frame " + frame);
        }

        Assert.Equal(["frame 1", "frame 2", "frame 3", "frame 4", "frame 5", "inner done", "outer done", "frame 6", "frame 7", "frame 8", "frame 9"], log);

        static IEnumerator AfterInner(Routine inner, List<string> log)
        {
            yield return inner;
            log.Add("outer done");
        }
    }

    [Fact]
    public void StartingAndFinishingRoutinesAllocatesNothingOnceTheirStateIsMade()
    {
        var (world, host) = Spawned();
        var steps = new TwoFrameSteps();
        void Round()
        {
            for (var i = 0; i < 50; i++)
            {
                // The one iterator is rewound for each start. Its first step runs in StartRoutine
                // and its second in the first frame, so it has ended before the next rewind.
                steps.Rewind();
                host.StartRoutine(steps);
                world.Frame(1f / 60f);
                world.Frame(1f / 60f);
            }
        }

        // The first round is not measured; it lets the state that later rounds reuse be made.
        Round();
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Round();
            // The smallest of three rounds counts, so a one-time allocation in one of them does
            // not fail the test, while one made by each start would show in all three.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Four rounds of 50 routines, each of which ran both its steps.
        Assert.Equal(4 * 50 * 2, steps.Steps);
        Assert.Equal(0, fewest);
    }

    private static (World World, Host Host) Spawned()
    {
        var world = new World();
        var obj = new SceneObject("host");
        var host = obj.Add<Host>();
        world.Spawn(obj);
        return (world, host);
    }

    /// <summary>
    /// An iterator body does not run until it is first stepped, so the wait is created inside
    /// StartRoutine. The action runs in the step that follows the end of the wait.
    /// </summary>
    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    private static IEnumerator UntilThen(Func<bool> condition, Action then)
    {
        yield return Wait.Until(condition);
        then();
    }

    /// <summary>Steps that wait one frame and end, reusable by rewinding, so the test itself allocates no iterator.</summary>
    private sealed class TwoFrameSteps : IEnumerator
    {
        /// <summary>
        /// Zero means not yet stepped since the last rewind.
        /// </summary>
        private int at;

        public int Steps { get; private set; }

        public object? Current => null;

        public bool MoveNext()
        {
            Steps++;
            // True for the first step only, which is the one wait; the second returns false and
            // ends the routine.
            return at++ == 0;
        }

        public void Rewind() => at = 0;

        void IEnumerator.Reset() => Rewind();
    }

    /// <summary>
    /// Counts its own calls, so a test can tell how often a repeating or delayed call has run.
    /// </summary>
    private sealed class Host : Behaviour
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }
}
