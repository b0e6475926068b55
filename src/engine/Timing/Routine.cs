namespace OrbitWarden.Engine;

/// <summary>
/// A started timed routine, as its starter sees it. A copy of the handle is as good as the handle; one that
/// started nothing (the default) reads as finished. Yield it from another routine to wait until it ends.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineRun? run;
    private readonly int generation;

    internal Routine(RoutineRun run, int generation)
    {
        this.run = run;
        this.generation = generation;
    }

    /// <summary>False for the handle of a start that was refused.</summary>
    public bool IsStarted => run is not null;

    public bool IsFinished => run is null || run.Generation != generation || run.IsFinished;

    /// <summary>The behaviour that started the routine; null once it has finished.</summary>
    public Behaviour? Owner => IsFinished ? null : run!.Owner;

    public void Stop()
    {
        if (!IsFinished)
        {
            run!.Stop();
        }
    }
}
