using System.Collections;

namespace OrbitWarden.Engine;

/// <summary>A running timed routine: an iterator of steps separated by waits.</summary>
public sealed class Routine
{
    /// <summary>The iterator now running: the body, or the innermost routine it has nested.</summary>
    private IEnumerator? current;

    /// <summary>The iterators the current one was nested from, made only when a routine nests one.</summary>
    private Stack<IEnumerator>? outer;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        current = body;
    }

    public Behaviour Owner { get; }

    public bool IsFinished { get; private set; }

    internal double ResumeAt { get; private set; }

    internal long YieldFrame { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    internal Routine? AwaitedRoutine { get; private set; }

    public void Stop()
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        current = null;
        outer?.Clear();
        Owner.ForgetRoutine(this);
    }

    internal bool IsDue(GameTime time)
    {
        if (IsFinished || time.FrameCount <= YieldFrame)
        {
            return false;
        }

        if (AwaitedRoutine is not null)
        {
            return AwaitedRoutine.IsFinished;
        }

        if (Condition is not null)
        {
            return Condition();
        }

        return time.Clock >= ResumeAt - GameTime.ClockTolerance;
    }

    /// <summary>Runs steps until the next wait or the end.</summary>
    internal void Advance(GameTime time)
    {
        Condition = null;
        AwaitedRoutine = null;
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
                    AwaitedRoutine = other;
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
