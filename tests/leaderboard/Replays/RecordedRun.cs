using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Leaderboard.Tests.Replays;

/// <summary>
/// One real run, recorded once for all the tests here: twenty seconds of the run scene with the steering keys held in
/// turns and the fire key pressed at a person's pace, at uneven frame times.
/// </summary>
internal static class RecordedRun
{
    private static readonly Lazy<byte[]> File = new(Record);

    public static byte[] Bytes => (byte[])File.Value.Clone();

    public static Replay Read() => ReplayFile.Read(File.Value);

    /// <summary>The recorded run changed by <paramref name="change"/> and written again as a whole, valid file.</summary>
    public static byte[] Changed(Action<RunRecording> change)
    {
        var replay = Read();
        change(replay.Runs[0]);
        return ReplayFile.Write(replay);
    }

    /// <summary>Held by whatever plays the game in this process: its run statics (the score, the planet) are shared.</summary>
    public static readonly object GameStatics = new();

    private static byte[] Record()
    {
        lock (GameStatics)
        {
            return RecordAlone();
        }
    }

    private static byte[] RecordAlone()
    {
        var recorder = new RunRecorder();
        var world = new World(new WorldOptions { Seed = 21, Services = [recorder] });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
        var times = new Random(5);
        for (var frame = 0; frame < 1200; frame++)
        {
            world.Input.SetKey("a", frame % 300 < 120);
            world.Input.SetKey("d", frame % 300 is >= 160 and < 250);
            if (frame % 9 == 0)
            {
                world.Input.PressKey("space");
            }

            world.Frame((float)(times.Next(10, 25) / 1000d));
        }

        recorder.TakeScore();
        return ReplayFile.Write(new Replay(BuildId.Current, [recorder.Current!]));
    }
}
