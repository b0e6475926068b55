using OrbitWarden.Engine;

namespace OrbitWarden.Game.Replays;

/// <summary>
/// One run as it was played: the seed and clocks it started from, the saved progress it read, every frame's
/// duration and every request with its frame. Replaying these gives the run again, frame for frame.
/// </summary>
public sealed class RunRecording
{
    private int holds;

    public required int Seed { get; init; }

    public required ClockState Start { get; set; }

    public required StartValues Values { get; init; }

    /// <summary>Each frame's real duration as the world took it (capped), in order.</summary>
    public List<float> Frames { get; init; } = [];

    /// <summary>The requests made at the start of a frame or among its hooks, by frame.</summary>
    public List<RecordedRequest> Requests { get; init; } = [];

    /// <summary>The ship's requests from the keys and the pad, by physics step of the run.</summary>
    public List<RecordedRequest> StepRequests { get; init; } = [];

    /// <summary>The board's token the run was played under, sent beside its replay; not part of the replay file.</summary>
    public string? Token { get; set; }

    /// <summary>The run's score when it ended.</summary>
    public int Score { get; set; }

    /// <summary>True while a listener of the run's end still reads it; until then its recorder does not reuse its lists.</summary>
    public bool IsHeld => Volatile.Read(ref holds) > 0;

    /// <summary>Keeps the run's lists as they are past its end, for a listener that reads them later (on any thread).</summary>
    public void Hold() => Interlocked.Increment(ref holds);

    /// <summary>Ends a <see cref="Hold"/>: once no hold is left, the recorder may empty the lists for a later run.</summary>
    public void Release() => Interlocked.Decrement(ref holds);

    /// <summary>Game seconds the run lasted: the sum of its scaled frame durations is at most this.</summary>
    public double FrameSeconds
    {
        get
        {
            var sum = 0d;
            for (var i = 0; i < Frames.Count; i++)
            {
                sum += Frames[i];
            }

            return sum;
        }
    }
}
