using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>
/// Plays a replay in a world, one recorded frame per <see cref="Step"/>: each run starts from its recorded clocks,
/// seed and saved progress (unless the run before led straight into it, as a restart does), gets its recorded frame
/// times and requests, and must end with its recorded score.
/// </summary>
public sealed class ReplayDriver
{
    private readonly World world;
    private readonly Replay replay;
    private int run;
    private int frame;

    /// <summary>Gives the world a <see cref="RunPlayer"/>; the world must have the game set up and no run under way.</summary>
    public ReplayDriver(World world, Replay replay)
    {
        this.world = world;
        this.replay = replay;
        Player = new RunPlayer(replay.Runs);
        RunTape.Attach(world, Player);
    }

    public RunPlayer Player { get; }

    /// <summary>Frames played so far, over all runs.</summary>
    public long FramesPlayed { get; private set; }

    /// <summary>Each finished run's score as the replay gave it, in order.</summary>
    public List<int> Scores { get; } = [];

    public bool Finished => run >= replay.Runs.Count;

    /// <summary>Why the replay did not give what was recorded, or null while it does.</summary>
    public string? Divergence => Player.Divergence;

    /// <summary>Plays the next recorded frame; false when there is none left.</summary>
    public bool Step()
    {
        while (!Finished && frame == 0 && replay.Runs[run].Frames.Count == 0)
        {
            EndRun();
        }

        if (Finished)
        {
            return false;
        }

        var recording = replay.Runs[run];
        if (frame == 0 && Player.Started <= run)
        {
            world.RestoreClock(recording.Start);
            recording.Values.WriteTo(world.Prefs);
            world.Scenes.LoadNow(SceneNames.GameScene);
        }

        world.Frame(recording.Frames[frame++]);
        FramesPlayed++;
        if (frame == recording.Frames.Count)
        {
            EndRun();
        }

        return true;
    }

    private void EndRun()
    {
        var recording = replay.Runs[run];
        Scores.Add(Score.score);
        if (recording.Frames.Count > 0 && Score.score != recording.Score)
        {
            Player.Diverge($"run {run + 1} scored {Score.score}, and its recording says {recording.Score}");
        }

        run++;
        frame = 0;
    }
}
