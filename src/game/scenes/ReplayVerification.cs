using OrbitWarden.Engine;
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Game.Scenes;

/// <summary>
/// Proves a replay's score by playing it headless, for a leaderboard. Only plain values go in and out, so a board
/// can call it in an assembly context of its own (the game's statics are per context, one replay per context at a
/// time). The replay must hold exactly one run, of this build, with frames a real window can have, and must give
/// its recorded score within the limits.
/// </summary>
public static class ReplayVerification
{
    public const int Verified = 0;
    public const int Malformed = 1;
    public const int Refused = 2;
    public const int OverLimit = 3;

    // The clock is read between frames, this often: a frame is far shorter than any limit.
    private const int FramesPerCheck = 256;

    /// <summary>Plays the replay until its end or until <c>workerTime</c> (a board gives its worker thread's CPU time) has run past <c>maxTime</c>.</summary>
    /// <returns>The outcome, the score the replay gave, why it was not verified (empty when it was), its frames and game seconds.</returns>
    public static (int Outcome, int Score, string Reason, long Frames, double GameSeconds) Verify(byte[] file, long maxFrames, double maxGameSeconds, TimeSpan maxTime, Func<TimeSpan> workerTime)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Read(file);
        }
        catch (ReplayFormatException error)
        {
            return (Malformed, 0, error.Message, 0, 0d);
        }

        if (replay.Runs.Count != 1)
        {
            return (Refused, 0, $"a board takes a replay of one run, and this one holds {replay.Runs.Count}", 0, 0d);
        }

        var run = replay.Runs[0];
        var seconds = run.FrameSeconds;
        var limits = new ReplayLimits(maxFrames, maxGameSeconds, maxTime);
        if (ReplayCheck.Refusal(replay, limits) is { } refusal)
        {
            return (Refused, 0, refusal, run.Frames.Count, seconds);
        }

        var started = workerTime();
        var driver = new ReplayDriver(replay, new WorldOptions());
        while (driver.Step())
        {
            if (driver.FramesPlayed % FramesPerCheck == 0 && workerTime() - started > maxTime)
            {
                return (OverLimit, 0, $"the replay was stopped after {driver.FramesPlayed} frames: it needs more than the {maxTime.TotalSeconds:0.#} s a board gives a replay", driver.FramesPlayed, seconds);
            }
        }

        if (driver.Divergence is { } divergence)
        {
            return (Refused, driver.Scores.Count > 0 ? driver.Scores[0] : 0, "the replay does not give what it claims: " + divergence, driver.FramesPlayed, seconds);
        }

        return (Verified, driver.Scores[0], string.Empty, driver.FramesPlayed, seconds);
    }
}
