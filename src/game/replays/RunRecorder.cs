using OrbitWarden.Engine;
using OrbitWarden.Game.Planet;
using Lists = (System.Collections.Generic.List<float> Frames, System.Collections.Generic.List<OrbitWarden.Game.Replays.RecordedRequest> Requests, System.Collections.Generic.List<OrbitWarden.Game.Replays.RecordedRequest> StepRequests);

namespace OrbitWarden.Game.Replays;

/// <summary>Records every run of a world: each run's start, its frame times and its requests.</summary>
public sealed class RunRecorder : RunTape
{
    private const int FramesReserved = 36_000;
    private const int RequestsReserved = 8_192;

    private readonly List<RunRecording> runs = [];

    /// <summary>Finished runs this recorder forgot, whose lists the next runs take once no listener holds them.</summary>
    private readonly List<RunRecording> forgotten = [];

    /// <summary>Lists made ahead at the first run: the next run is built while the one before still plays.</summary>
    private Lists? spare;
    private bool spareMade;

    /// <summary>Raised when a run has ended (its scene left) with the finished recording.</summary>
    public event Action<RunRecording>? RunEnded;

    /// <summary>False when a finished run is forgotten once its end is told: a session that writes no replay file keeps only the run playing.</summary>
    public bool KeepFinishedRuns { get; init; } = true;

    /// <summary>The runs recorded so far, the one still playing last.</summary>
    public IReadOnlyList<RunRecording> Runs => runs;

    /// <summary>The run still playing, or null between runs.</summary>
    public RunRecording? Current { get; private set; }

    internal RunRecording Begin(World world, int seed)
    {
        var lists = TakeLists();
        Current = new RunRecording
        {
            Seed = seed,
            Start = world.CaptureClock(),
            Values = StartValues.Read(world.Prefs),
            Frames = lists.Frames,
            Requests = lists.Requests,
            StepRequests = lists.StepRequests,
        };
        if (!spareMade && !KeepFinishedRuns)
        {
            spareMade = true;
            spare = Reserved();
        }

        runs.Add(Current);
        return Current;
    }

    /// <summary>Room for ten minutes at 60 frames a second from the start, so recording allocates nothing while a run plays.</summary>
    private static Lists Reserved() =>
        (new List<float>(FramesReserved), new List<RecordedRequest>(RequestsReserved), new List<RecordedRequest>(RequestsReserved));

    /// <summary>The emptied lists of a forgotten run that no listener holds any more, or the spare ones, or new ones.</summary>
    private Lists TakeLists()
    {
        for (var i = 0; i < forgotten.Count; i++)
        {
            var run = forgotten[i];
            if (!run.IsHeld)
            {
                forgotten.RemoveAt(i);
                return Emptied((run.Frames, run.Requests, run.StepRequests));
            }
        }

        if (spare is { } lists)
        {
            spare = null;
            return lists;
        }

        return Reserved();
    }

    private static Lists Emptied(Lists lists)
    {
        lists.Frames.Clear();
        lists.Requests.Clear();
        lists.StepRequests.Clear();
        return lists;
    }

    internal void End(RunRecording run)
    {
        run.Score = Score.score;
        if (Current == run)
        {
            Current = null;
        }

        RunEnded?.Invoke(run);
        if (!KeepFinishedRuns)
        {
            runs.Remove(run);
            forgotten.Add(run);
        }
    }

    /// <summary>The score so far of the run still playing, for a host that stops in the middle of a run.</summary>
    public void TakeScore()
    {
        if (Current is not null)
        {
            Current.Score = Score.score;
        }
    }
}
