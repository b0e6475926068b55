using System.Collections;

namespace OrbitWarden.Engine;

/// <summary>Runs the due steps of every timed routine once per frame, and reuses the state of finished ones.</summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly List<RoutineRun> running = new(64);
    private readonly Stack<RoutineRun> spare = new(64);

    /// <summary>Starts a routine of the behaviour and runs its steps up to the first wait.</summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var run = spare.TryPop(out var reused) ? reused : new RoutineRun();
        var routine = run.Begin(owner, body);

        // Listed on the object before its first steps run, so that a deactivation inside them ends it too.
        owner.Object.StartTimedWork().Add(run);
        Step(run);
        if (run.IsFinished)
        {
            Recycle(run);
        }
        else
        {
            running.Add(run);
        }

        return routine;
    }

    public void RunDue()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var run = running[i];
            if (run.IsFinished || !run.Owner!.Object.ActiveInHierarchy)
            {
                continue;
            }

            bool due;
            try
            {
                due = run.IsDue(world.Time);
            }
            catch (Exception e)
            {
                world.ReportHookFailure(run.Owner, "routine wait condition", e);
                run.Stop();
                continue;
            }

            if (due)
            {
                Step(run);
            }
        }

        RemoveFinished();
    }

    /// <summary>Drops the finished runs from the list, keeping the order of the others, and keeps them for reuse.</summary>
    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var run = running[i];
            if (run.IsFinished)
            {
                Recycle(run);
            }
            else
            {
                running[kept++] = run;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private void Recycle(RoutineRun run)
    {
        run.Release();
        spare.Push(run);
    }

    private void Step(RoutineRun run)
    {
        try
        {
            run.Advance(world.Time);
        }
        catch (Exception e)
        {
            world.ReportHookFailure(run.Owner!, "routine", e);
            run.Stop();
        }
    }
}
