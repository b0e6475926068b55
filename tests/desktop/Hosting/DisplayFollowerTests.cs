/*
 * Drives DisplayFollower one frame at a time against a fake window that records what it is told.
 * Focus travels from the window to the world's input; full screen, vsync, frame rate and size
 * travel the other way. The constructor configures the world and applies the game's settings
 * before it builds the follower. The start-up test goes through GameSession instead, with two
 * sessions in turn on one temporary folder.
 */
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Desktop.Tests.Hosting;

public sealed class DisplayFollowerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-display-").FullName;
    private readonly World world = new(new WorldOptions { Seed = 1 });
    private readonly FakeWindow window = new();
    private readonly DisplayFollower follower;

    public DisplayFollowerTests()
    {
        GameSetup.Configure(world);
        GameSettings.Apply(world);
        follower = new DisplayFollower(window);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>One character a frame: '+' the window has the focus, '-' it has not.</summary>
    [Theory]
    [InlineData("++-+", "++-+")]
    [InlineData("--+-", "+++-")]
    [InlineData("----", "++++")]
    public void TheGameHearsOfAFocusLostAfterTheWindowHadIt(string windowFocus, string gameFocus)
    {
        // In "--+-" the window has not had the focus during the first two frames, so the game
        // still counts as focused there; only the loss in the fourth frame, after the third had
        // the focus, is passed on.
        var heard = new char[windowFocus.Length];
        for (var i = 0; i < windowFocus.Length; i++)
        {
            window.IsFocused = windowFocus[i] == '+';
            follower.BeforeFrame(world, fullScreenKeyPressed: false);
            heard[i] = world.Input.WindowFocused ? '+' : '-';
        }

        Assert.Equal(gameFocus, new string(heard));
    }

    [Fact]
    public void TheFullScreenKeyFlipsTheSavedChoiceAndTheWindowFollows()
    {
        // A frame without the key shows that the window starts out windowed, so the two presses
        // below must read as on and then off.
        follower.BeforeFrame(world, fullScreenKeyPressed: false);
        Assert.False(window.IsFullScreen);

        follower.BeforeFrame(world, fullScreenKeyPressed: true);
        Assert.True(window.IsFullScreen);
        Assert.Equal(1, world.Prefs.Get(SettingsKeys.FullScreen));

        follower.BeforeFrame(world, fullScreenKeyPressed: true);
        Assert.False(window.IsFullScreen);
        Assert.Equal(0, world.Prefs.Get(SettingsKeys.FullScreen));
    }

    [Fact]
    public void VSyncAndTheFrameRateAreSetOnceAndAgainOnlyWhenTheyChange()
    {
        for (var i = 0; i < 3; i++)
        {
            follower.BeforeFrame(world, fullScreenKeyPressed: false);
        }

        world.Display.VSync = false;
        world.Time.TargetFrameRate = 144;
        follower.BeforeFrame(world, fullScreenKeyPressed: false);
        follower.BeforeFrame(world, fullScreenKeyPressed: false);

        // Three frames with unchanged values leave one call each, the fourth brings the new values
        // and the fifth adds nothing, hence two entries per list.
        Assert.Equal([true, false], window.VSyncCalls);
        Assert.Equal([60, 144], window.FrameRateCalls);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, null, true)]
    [InlineData(true, false, false)]
    [InlineData(false, null, false)]
    public void AFullScreenRequestAtStartWinsAndIsRemembered(bool savedBefore, bool? requested, bool fullScreen)
    {
        // The first session is closed before the second starts on the same folder, so a null
        // request can be answered only from what the first one saved.
        using (var before = Start(savedBefore))
        {
            Assert.Equal(savedBefore, before.World.Display.FullScreen);
        }

        using var session = Start(requested);

        Assert.Equal(fullScreen, session.World.Display.FullScreen);
        Assert.Equal(fullScreen ? 1 : 0, session.World.Prefs.Get(SettingsKeys.FullScreen));
    }

    [Theory]
    [InlineData(700, 900, 700, 720)]
    [InlineData(1024, 600, 1024, 600)]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1920, 1080, 0, 0)]
    public void AWindowOpenedLargerThanItsMonitorIsShrunkToFit(int monitorWidth, int monitorHeight, int width, int height)
    {
        // The fake window is 1280 by 720, so a 700 by 900 monitor cuts the width alone and gives
        // 700 by 720. A width of 0 in the rows means that no resize is expected.
        window.MonitorSize = (monitorWidth, monitorHeight);
        follower.BeforeFrame(world, fullScreenKeyPressed: false);
        follower.BeforeFrame(world, fullScreenKeyPressed: false);

        Assert.Equal(width == 0 ? [] : [(width, height)], window.SizeCalls);
    }

    /// <summary>
    /// A null fullScreen means that no request was made at start. The caller owns the session and
    /// disposes it.
    /// </summary>
    private GameSession Start(bool? fullScreen) => GameSession.Start(
        new HostOptions { Headless = true, DataDir = folder, Seed = 1, Fullscreen = fullScreen },
        new ConfigurationBuilder().Build(),
        NullLoggerFactory.Instance,
        new OverlayList());

    private sealed class FakeWindow : IWindowControl
    {
        public bool IsFocused { get; set; }

        public bool IsFullScreen { get; private set; }

        public List<bool> VSyncCalls { get; } = [];

        public List<int> FrameRateCalls { get; } = [];

        public void SetFullScreen(bool on) => IsFullScreen = on;

        public void SetVSync(bool on) => VSyncCalls.Add(on);

        public void SetTargetFrameRate(int framesPerSecond) => FrameRateCalls.Add(framesPerSecond);

        public (int Width, int Height) MonitorSize { get; set; } = (1920, 1080);

        public (int Width, int Height) Size { get; set; } = (1280, 720);

        public List<(int, int)> SizeCalls { get; } = [];

        /// <summary>
        /// Records the call but leaves Size as it was, so the window still looks too large in the
        /// next frame; one recorded call therefore shows that the fit is not repeated.
        /// </summary>
        public void SetWindowSize(int width, int height) => SizeCalls.Add((width, height));
    }
}
