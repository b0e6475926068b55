using System.Collections;

namespace OrbitWarden.Engine;

/// <summary>
/// The steps of a timed routine that does one thing, waits, then does another: made once by a behaviour and started
/// again for each use, where a method with <c>yield</c> makes new steps at every start. Start it again only once its
/// last start has finished or stopped, since every start runs the same steps.
/// </summary>
public sealed class WaitThen(Action? first, Action then) : IEnumerator
{
    private object? wait;
    private int step;

    public object? Current { get; private set; }

    /// <summary>Makes the steps ready for a new start that waits for <paramref name="waitFor"/> (a <see cref="WaitSeconds"/>, say).</summary>
    public WaitThen Arm(object? waitFor)
    {
        wait = waitFor;
        step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                first?.Invoke();
                Current = wait;
                return true;
            case 1:
                step = 2;
                Current = null;
                then();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Arm(wait);
}
