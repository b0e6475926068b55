using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Desktop.Tests;

/// <summary>Key taps that reach the real window through the X server, press and release sent together.</summary>
public sealed class WindowKeyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-key-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A key that goes down and up between two polls still counts: Escape in the shop goes back to the menu.</summary>
    [XvfbFact]
    public void AKeyTapWhosePressAndReleaseArriveTogetherCounts()
    {
        using var x = XvfbServer.Start("1280x720");
        var trace = Path.Combine(folder, "tap.jsonl");
        var game = Task.Run(() => GameProcess.Run(["--scene", "Shop", "--seconds", "10", "--trace", trace, "--data-dir", Path.Combine(folder, "data")], x.Display));

        var taps = 0;
        while (!game.IsCompleted && !TraceFile.SceneStarted(trace, "Menu") && taps < 18)
        {
            Thread.Sleep(TimeSpan.FromSeconds(0.5));
            Assert.True(SyntheticInput.Tap(x.Display, SyntheticInput.Escape), "the test could not send a key to the display");
            taps++;
        }

        var run = game.Result;
        run.AssertExit(0);
        Assert.True(TraceFile.SceneStarted(trace, "Menu"), $"{taps} taps on Escape left the shop open; the game printed:\n{run.Output}");
    }

    /// <summary>F3 in a run shows the frame-rate counter, and the choice is kept for the next start.</summary>
    [XvfbFact]
    public void F3InARunTurnsTheFrameRateCounterOn()
    {
        const ulong F3 = 0xffc0;
        using var x = XvfbServer.Start("1280x720");
        var trace = Path.Combine(folder, "f3.jsonl");
        var data = Path.Combine(folder, "data");
        var game = Task.Run(() => GameProcess.Run(["--scene", "GameScene", "--seconds", "8", "--trace", trace, "--data-dir", data], x.Display));
        while (!game.IsCompleted && !TraceFile.SceneStarted(trace, "GameScene"))
        {
            Thread.Sleep(TimeSpan.FromSeconds(0.2));
        }

        Thread.Sleep(TimeSpan.FromSeconds(1));
        Assert.True(SyntheticInput.Tap(x.Display, F3), "the test could not send a key to the display");
        game.Result.AssertExit(0);

        using var prefs = PrefsStore.Open(data, NullLogger.Instance);
        Assert.Equal(1, prefs.Get(SettingsKeys.ShowFrameRate));
    }
}
