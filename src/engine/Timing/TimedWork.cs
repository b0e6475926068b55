namespace OrbitWarden.Engine;

/// <summary>
/// The running routines and repeating calls of one object's behaviours. Made at the first one, since most objects
/// never start any; kept on the object rather than on each behaviour, so that behaviours stay small for the
/// frame's passes that walk them all.
/// </summary>
internal sealed class TimedWork
{
    private readonly List<RoutineRun> routines = [];
    private readonly List<RepeatingCall> repeats = [];

    public void Add(RoutineRun routine) => routines.Add(routine);

    public void Add(RepeatingCall call) => repeats.Add(call);

    public void Forget(RoutineRun routine) => routines.Remove(routine);

    public void Forget(RepeatingCall call) => repeats.Remove(call);

    /// <summary>Stops every routine of the owner; each is out of the list before it stops, so none is skipped.</summary>
    public void StopRoutines(Behaviour owner)
    {
        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (routines[i].Owner == owner)
            {
                var routine = routines[i];
                routines.RemoveAt(i);
                routine.Stop();
            }
        }
    }

    /// <summary>Cancels the owner's repeating calls of the method, or all of them when no method is given.</summary>
    public void CancelRepeats(Behaviour owner, Action? method)
    {
        for (var i = repeats.Count - 1; i >= 0; i--)
        {
            var call = repeats[i];
            if (call.Owner == owner && (method is null || call.Method == method))
            {
                call.Canceled = true;
                repeats.RemoveAt(i);
            }
        }
    }

    public bool IsRepeating(Behaviour owner, Action method)
    {
        for (var i = 0; i < repeats.Count; i++)
        {
            var call = repeats[i];
            if (call.Owner == owner && !call.Canceled && call.Method == method)
            {
                return true;
            }
        }

        return false;
    }
}
