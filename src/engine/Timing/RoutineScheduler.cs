namespace OrbitWarden.Engine;

/// <summary>Runs the due steps of every timed routine once per frame.</summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly List<Routine> running = [];

    public void Start(Routine routine)
    {
        Step(routine);
        if (!routine.IsFinished)
        {
            running.Add(routine);
        }
    }

    public void RunDue()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsFinished || !routine.Owner.Object.ActiveInHierarchy)
            {
                continue;
            }

            bool due;
            try
            {
                due = routine.IsDue(world.Time);
            }
            catch (Exception e)
            {
                world.ReportHookFailure(routine.Owner, "routine wait condition", e);
                routine.Stop();
                continue;
            }

            if (due)
            {
                Step(routine);
            }
        }

        running.RemoveAll(static r => r.IsFinished);
    }

    private void Step(Routine routine)
    {
        try
        {
            routine.Advance(world.Time);
        }
        catch (Exception e)
        {
            world.ReportHookFailure(routine.Owner, "routine", e);
            routine.Stop();
        }
    }
}
