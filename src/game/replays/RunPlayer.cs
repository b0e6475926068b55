using OrbitWarden.Engine;

namespace OrbitWarden.Game.Replays;

/// <summary>
/// Plays recorded runs again in a world: each run that starts takes the next recording, its seed and its requests,
/// and is checked against what the recording says it started from.
/// </summary>
public sealed class RunPlayer(IReadOnlyList<RunRecording> runs) : RunTape
{
    /// <summary>How many runs have started so far.</summary>
    public int Started { get; private set; }

    /// <summary>The recording now playing, or null before the first and after the last run.</summary>
    public RunRecording? Current { get; private set; }

    /// <summary>Why the replay no longer follows its recording, or null while it does.</summary>
    public string? Divergence { get; private set; }

    public IReadOnlyList<RunRecording> Runs => runs;

    internal RunRecording? Begin(World world)
    {
        if (Started >= runs.Count)
        {
            // The last run ended in a restart: the next run starts, but nothing of it is played.
            Current = null;
            return null;
        }

        var run = runs[Started++];
        if (world.CaptureClock() != run.Start)
        {
            Diverge($"run {Started} started at another moment than it was recorded at");
        }
        else if (!StartValues.Read(world.Prefs).SameAs(run.Values))
        {
            Diverge($"run {Started} started from other saved progress than it was recorded with");
        }

        Current = run;
        return run;
    }

    internal void End(RunRecording run)
    {
        if (Current == run)
        {
            Current = null;
        }
    }

    /// <summary>Notes the first way in which the replay left its recording.</summary>
    public void Diverge(string reason) => Divergence ??= reason;
}
