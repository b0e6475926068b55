namespace OrbitWarden.Desktop.Tests;

/// <summary>Clicks that reach the real window through the X server, press and release sent together.</summary>
public sealed class WindowClickTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-click-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A press and release sent together arrive between two polls of the window library: the menu's Play button
    /// must still start a run. The screen is the window's size, so window and screen pixels agree. The window
    /// takes a while to open on a busy machine, so the click is sent again every half second until the run starts
    /// or the game's ten seconds of frames end; a count of clicks would give up while a loaded machine still opens it.
    /// </summary>
    [XvfbFact]
    public void AClickWhosePressAndReleaseArriveTogetherPressesTheButton()
    {
        using var x = XvfbServer.Start("1280x720");
        var trace = Path.Combine(folder, "click.jsonl");
        var game = Task.Run(() => GameProcess.Run(["--scene", "Menu", "--seconds", "10", "--trace", trace, "--data-dir", Path.Combine(folder, "data")], x.Display));

        var clicks = 0;
        while (!game.IsCompleted && !TraceFile.SceneStarted(trace, "GameScene"))
        {
            Thread.Sleep(TimeSpan.FromSeconds(0.5));
            Assert.True(SyntheticInput.Click(x.Display, 640, 347), "the test could not send a click to the display");
            clicks++;
        }

        var run = game.Result;
        run.AssertExit(0);
        Assert.True(TraceFile.SceneStarted(trace, "GameScene"), $"{clicks} clicks on Play started no run; the game printed:\n{run.Output}");
    }
}
