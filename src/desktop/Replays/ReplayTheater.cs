using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Desktop.Replays;

/// <summary>
/// Plays a replay over the game: while it shows, the game's own world stands still (as under any overlay) and the
/// host draws and sounds the replay's world instead, a world of its own whose saved progress lives in memory, so
/// nothing is banked and no stored value changes. A bar along the bottom pauses, plays at 1×, 2× or 4× and leaves
/// (also space, 1, 2, 4 and escape). At the end the last frame stays until the player leaves.
/// </summary>
internal sealed class ReplayTheater : IHostOverlay, IReplayScreen
{
    /// <summary>Real seconds of replay one host frame may catch up on, so a stall does not become a burst.</summary>
    private const float MostPerFrame = 0.25f;

    private readonly BestRun bestRun;
    private readonly IConfiguration settings;
    private readonly ILogger log;
    private ReplayDriver? driver;
    private float owed;

    public ReplayTheater(BestRun bestRun, IConfiguration settings, ILogger log)
    {
        this.bestRun = bestRun;
        this.settings = settings;
        this.log = log;
    }

    public bool IsShowing => driver is not null;

    /// <summary>The replay's world while one plays; the host draws it in place of the game's.</summary>
    public World? World => driver?.World;

    public int Speed { get; private set; } = 1;

    public bool Paused { get; private set; }

    public bool Ended => driver is { Finished: true };

    /// <summary>The bar's drawing and its buttons' places.</summary>
    public ReplayBar Bar { get; } = new();

    public bool HasBestRun => bestRun.Score is not null && File.Exists(bestRun.Path);

    public byte[]? BestRunReplay()
    {
        bestRun.Flush();
        try
        {
            return HasBestRun ? File.ReadAllBytes(bestRun.Path) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    public string? BestRunToken() => bestRun.Token();

    public void WatchBestRun()
    {
        bestRun.Flush();
        try
        {
            Watch(File.ReadAllBytes(bestRun.Path));
        }
        catch (IOException error)
        {
            ReplayLog.CannotWatch(log, error.Message);
        }
    }

    public bool Watch(byte[] replay)
    {
        try
        {
            var read = ReplayFile.Read(replay);
            if (ReplayCheck.Refusal(read, ReplayLimits.Default) is { } refusal)
            {
                ReplayLog.CannotWatch(log, refusal);
                return false;
            }

            driver = new ReplayDriver(read, new WorldOptions { Log = log, Settings = settings });
            ReplayLog.Watching(log, read.Runs.Count);
            Speed = 1;
            Paused = false;
            owed = 0f;
            return true;
        }
        catch (ReplayFormatException error)
        {
            ReplayLog.CannotWatch(log, error.Message);
            return false;
        }
    }

    public void Leave()
    {
        if (driver is not null)
        {
            ReplayLog.Left(log, driver.FramesPlayed);
            driver = null;
        }
    }

    public void Update(float unscaledSeconds, HostInput input)
    {
        if (driver is null)
        {
            return;
        }

        var choice = Bar.Pressed(input);
        if (choice == ReplayBar.Choice.Leave || input.WasPressed("escape") || input.WasPressed("pad_b"))
        {
            Leave();
            return;
        }

        if (choice == ReplayBar.Choice.Pause || input.WasPressed("space"))
        {
            Paused = !Paused;
        }

        Speed = choice switch
        {
            ReplayBar.Choice.Speed1 => 1,
            ReplayBar.Choice.Speed2 => 2,
            ReplayBar.Choice.Speed4 => 4,
            _ => input.WasPressed("1") ? 1 : input.WasPressed("2") ? 2 : input.WasPressed("4") ? 4 : Speed,
        };

        if (!Paused)
        {
            Advance(Math.Min(unscaledSeconds, MostPerFrame) * Speed);
        }
    }

    public IReadOnlyList<float> TextSizes => ReplayBar.TextSizes;

    public void Draw(HostDrawContext context) => Bar.Draw(context, this);

    /// <summary>Plays the recorded frames whose times fit into the real time owed.</summary>
    private void Advance(float seconds)
    {
        owed += seconds;
        while (driver is { Finished: false } playing && playing.NextFrameDuration <= owed)
        {
            owed -= playing.NextFrameDuration;
            playing.Step();
        }

        if (driver is { Finished: true })
        {
            owed = 0f;
        }
    }
}
