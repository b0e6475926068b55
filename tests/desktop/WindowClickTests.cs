namespace OrbitWarden.Desktop.Tests;

/// <summary>Clicks that reach the real window through the X server.</summary>
public sealed class WindowClickTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-click-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A press and release sent together arrive between two polls of the window library: the menu's Play button
    /// must still start a run. The screen is the window's size, so window and screen pixels agree.
    /// </summary>
    [XvfbFact]
    public void AClickWhosePressAndReleaseArriveTogetherPressesTheButton()
    {
        using var x = XvfbServer.Start("1280x720");
        var trace = Path.Combine(folder, "click.jsonl");
        var game = Task.Run(() => GameProcess.Run(["--scene", "Menu", "--seconds", "6", "--trace", trace, "--data-dir", Path.Combine(folder, "data")], x.Display));

        Thread.Sleep(TimeSpan.FromSeconds(3));
        Assert.True(SyntheticPointer.Click(x.Display, 640, 413), "the test could not send a click to the display");
        var run = game.Result;

        run.AssertExit(0);
        Assert.Contains("\"name\":\"GameScene\"", File.ReadAllText(trace));
    }
}
