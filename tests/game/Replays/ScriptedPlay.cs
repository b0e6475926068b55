using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Game.Tests.Replays;

/// <summary>
/// A recorded session of the run scene played by a fixed script, the way a person would: uneven frame times, the
/// steering keys held in turns, the fire key pressed, the on-screen special and pause buttons, escape to go on,
/// and restart at the game-over panel. Its trace and its replay are kept for the replay tests.
/// </summary>
internal sealed class ScriptedPlay
{
    private readonly Random frames = new(11);
    private Vector2? released;

    private ScriptedPlay(string trace)
    {
        Recorder = new RunRecorder();
        World = new World(new WorldOptions { Seed = 4, Services = [Recorder] });
        GameSetup.Configure(World);
        World.Trace.Open(trace);
    }

    public World World { get; }

    public RunRecorder Recorder { get; }

    /// <summary>
    /// Plays the script for that many seconds of frame time and closes the trace; from the menu, the run starts
    /// through the Play button and the loading screen, which builds the run's scene frames before it starts it.
    /// </summary>
    public static ScriptedPlay Record(string trace, double seconds, bool fromMenu = false)
    {
        var play = new ScriptedPlay(trace);
        play.World.Scenes.LoadNow(fromMenu ? SceneNames.Menu : SceneNames.GameScene);
        if (fromMenu)
        {
            play.World.Frame(play.NextDuration());
            play.World.Find("PlayButton")!.Get<UiButton>()!.Click();
            while (play.World.Scenes.ActiveName != SceneNames.GameScene)
            {
                play.World.Frame(play.NextDuration());
            }
        }

        var elapsed = 0d;
        for (var frame = 0; elapsed < seconds; frame++)
        {
            play.Feed(frame);
            var duration = play.NextDuration();
            play.World.Frame(duration);
            elapsed += duration;
        }

        play.Recorder.TakeScore();
        play.World.Trace.Dispose();
        return play;
    }

    public Game.Replays.Replay Replay() => new(BuildId.Current, [.. Recorder.Runs]);

    /// <summary>Plays a replay in a fresh world with its own trace; the driver tells how it went.</summary>
    public static ReplayDriver PlayBack(Game.Replays.Replay replay, string trace)
    {
        var driver = new ReplayDriver(replay);
        var world = driver.World;
        world.Trace.Open(trace);
        while (driver.Step())
        {
        }

        world.Trace.Dispose();
        return driver;
    }

    private float NextDuration() => (float)(frames.Next(8, 40) / 1000d);

    private void Feed(int frame)
    {
        var input = World.Input;
        if (released is { } at)
        {
            input.SetPointer(at, down: false);
            released = null;
        }

        input.SetKey("a", frame % 400 < 150);
        input.SetKey("d", frame % 400 is >= 200 and < 330);
        if (frame % 7 == 0)
        {
            input.PressKey("space");
        }

        if (frame % 900 == 450)
        {
            Tap("SpecialButton");
        }

        if (frame % 1500 == 1000)
        {
            Tap("PauseButton");
        }

        if (frame % 1500 == 1060)
        {
            input.PressKey("escape");
        }

        if (World.Find("GameOverPanel") is { ActiveInHierarchy: true } && frame % 60 == 0)
        {
            Tap("RestartButton");
        }
    }

    private void Tap(string button)
    {
        if (World.Find(button)?.Get<UiRect>() is { } rect && rect.Object.ActiveInHierarchy)
        {
            var center = World.Ui.ScreenRectOf(rect).Center;
            World.Input.SetPointer(center, down: true);
            released = center;
        }
    }
}
