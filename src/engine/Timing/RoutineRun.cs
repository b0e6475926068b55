using System.Collections;

namespace OrbitWarden.Engine;

/// <summary>
/// The state of one timed routine while it runs: an iterator of steps separated by waits. The scheduler reuses a
/// finished one for a later start; each start gets a new generation, so a handle of an earlier run reads it as finished.
/// </summary>
internal sealed class RoutineRun
{
    /// <summary>The iterator now running: the body, or the innermost routine it has nested.</summary>
    private IEnumerator? current;

    /// <summary>The iterators the current one was nested from, made only when a routine nests one.</summary>
    private Stack<IEnumerator>? outer;

    public Behaviour? Owner { get; private set; }

    public int Generation { get; private set; }

    public bool IsFinished { get; private set; } = true;

    public double ResumeAt { get; private set; }

    public long YieldFrame { get; private set; }

    public Func<bool>? Condition { get; private set; }

    public Routine Awaited { get; private set; }

    /// <summary>Makes this run the start of a new routine; the caller runs its first steps.</summary>
    public Routine Begin(Behaviour owner, IEnumerator body)
    {
        Generation++;
        Owner = owner;
        current = body;
        IsFinished = false;
        ResumeAt = 0;
        YieldFrame = 0;
        Condition = null;
        Awaited = default;
        return new Routine(this, Generation);
    }

    public void Stop()
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        current = null;
        outer?.Clear();
        Condition = null;
        Awaited = default;
        Owner!.ForgetRoutine(this);
    }

    /// <summary>Lets go of the owner once the scheduler no longer lists this run, so a destroyed object is not kept.</summary>
    public void Release() => Owner = null;

    public bool IsDue(GameTime time)
    {
        if (IsFinished || time.FrameCount <= YieldFrame)
        {
            return false;
        }

        if (Awaited.IsStarted)
        {
            return Awaited.IsFinished;
        }

        if (Condition is not null)
        {
            return Condition();
        }

        return time.Clock >= ResumeAt - GameTime.ClockTolerance;
    }

    /// <summary>Runs steps until the next wait or the end.</summary>
    public void Advance(GameTime time)
    {
        Condition = null;
        Awaited = default;
        ResumeAt = 0;
        while (current is { } top && !IsFinished)
        {
            var moved = top.MoveNext();

            // A step may end its own routine, for example by deactivating the routine's object.
            if (IsFinished)
            {
                return;
            }

            if (!moved)
            {
                current = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }

            YieldFrame = time.FrameCount;
            switch (top.Current)
            {
                case WaitSeconds wait:
                    ResumeAt = time.Clock + wait.Seconds;
                    return;
                case WaitUntil until:
                    Condition = until.Condition;
                    return;
                case Routine other:
                    Awaited = other;
                    return;
                case IEnumerator nested:
                    (outer ??= new Stack<IEnumerator>()).Push(top);
                    current = nested;
                    continue;
                default:
                    ResumeAt = time.Clock;
                    return;
            }
        }

        if (!IsFinished)
        {
            Stop();
        }
    }
}
