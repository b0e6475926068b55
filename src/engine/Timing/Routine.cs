using System.Collections;

namespace OrbitWarden.Engine;

/// <summary>A running timed routine: an iterator of steps separated by waits.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> steps = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        steps.Push(body);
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
        steps.Clear();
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
        while (steps.Count > 0 && !IsFinished)
        {
            var top = steps.Peek();
            var moved = top.MoveNext();

            // A step may end its own routine, for example by deactivating the routine's object.
            if (IsFinished)
            {
                return;
            }

            if (!moved)
            {
                steps.Pop();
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
                    steps.Push(nested);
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
