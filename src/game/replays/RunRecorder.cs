using OrbitWarden.Engine;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Replays;

/// <summary>Records every run of a world: each run's start, its frame times and its requests.</summary>
public sealed class RunRecorder : RunTape
{
    private const int FramesReserved = 36_000;
    private const int RequestsReserved = 8_192;

    private readonly List<RunRecording> runs = [];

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
        // Room for ten minutes at 60 frames a second from the start, so recording allocates nothing while a run plays.
        Current = new RunRecording
        {
            Seed = seed,
            Start = world.CaptureClock(),
            Values = StartValues.Read(world.Prefs),
            Frames = new List<float>(FramesReserved),
            Requests = new List<RecordedRequest>(RequestsReserved),
            StepRequests = new List<RecordedRequest>(RequestsReserved),
        };
        runs.Add(Current);
        return Current;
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
