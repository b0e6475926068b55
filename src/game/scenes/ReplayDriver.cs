using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Game.Scenes;

/// <summary>
/// Plays a replay in a world of its own, one recorded frame per <see cref="Step"/>: each run starts from its
/// recorded clocks, seed and saved progress (unless the run before led straight into it, as a restart does), gets
/// its recorded frame times and requests, and must end with its recorded score. The world's saved progress is in
/// memory unless the caller gives a store: a replay never changes the player's own.
/// </summary>
public sealed class ReplayDriver
{
    private readonly Replay replay;
    private int run;
    private int frame;

    /// <param name="replay">The replay, checked by <see cref="ReplayCheck"/> first.</param>
    /// <param name="options">The world's log, settings and services; its seed and saved progress come from the replay.</param>
    public ReplayDriver(Replay replay, WorldOptions? options = null)
    {
        this.replay = replay;
        options ??= new WorldOptions();
        Player = new RunPlayer(replay.Runs);
        var prefs = options.Prefs ?? PrefsStore.InMemory();
        replay.Runs[0].Values.WriteTo(prefs);
        World = new World(options with { Seed = replay.Runs[0].Seed, Prefs = prefs, Services = [Player, .. options.Services] });
        GameSetup.Configure(World);
    }

    public World World { get; }

    public RunPlayer Player { get; }

    /// <summary>Frames played so far, over all runs.</summary>
    public long FramesPlayed { get; private set; }

    /// <summary>Each finished run's score as the replay gave it, in order.</summary>
    public List<int> Scores { get; } = [];

    public bool Finished => run >= replay.Runs.Count;

    /// <summary>Why the replay did not give what was recorded, or null while it does.</summary>
    public string? Divergence => Player.Divergence;

    /// <summary>The duration of the frame <see cref="Step"/> plays next; 0 when none is left.</summary>
    public float NextFrameDuration => Finished ? 0f : replay.Runs[run].Frames.Count > frame ? replay.Runs[run].Frames[frame] : 0f;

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
            World.RestoreClock(recording.Start);
            recording.Values.WriteTo(World.Prefs);
            World.Scenes.LoadNow(SceneNames.GameScene);
        }

        World.Frame(recording.Frames[frame++]);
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
