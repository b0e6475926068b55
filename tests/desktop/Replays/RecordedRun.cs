using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Desktop.Tests.Replays;

/// <summary>A replay file of a short seeded run with no input, recorded as a run records itself, its score taken.</summary>
internal static class RecordedRun
{
    public static byte[] Bytes(int seed, int frames)
    {
        var recorder = new RunRecorder();
        var world = new World(new WorldOptions { Seed = seed, Services = [recorder] });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
        for (var i = 0; i < frames; i++)
        {
            world.Frame(1f / 60f);
        }

        recorder.TakeScore();
        return ReplayFile.Write(new Replay(BuildId.Current, [recorder.Current!]));
    }
}
