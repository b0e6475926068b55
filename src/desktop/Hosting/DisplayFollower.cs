using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// Keeps the window in step with the game once a frame, before the world runs: tells the game whether the window
/// has the focus, flips the saved full-screen setting on F11, and applies full screen, the window size (shrunk to fit the monitor when none was picked), vsync and the
/// frame-rate target whenever they change. A window that never had the focus (opened behind another) has not lost it.
/// </summary>
internal sealed class DisplayFollower(IWindowControl window)
{
    public const string FullScreenKey = "f11";

    private bool hadFocus;
    private bool? fullScreen;
    private bool? vsync;
    private int? frameRate;
    private (int, int)? windowSize;

    public void BeforeFrame(World world, bool fullScreenKeyPressed)
    {
        var focused = window.IsFocused;
        hadFocus |= focused;
        world.Input.WindowFocused = focused || !hadFocus;

        if (fullScreenKeyPressed)
        {
            world.Prefs.Set(SettingsKeys.FullScreen, world.Display.FullScreen ? 0 : 1);
            GameSettings.Apply(world);
        }

        var display = world.Display;
        display.MonitorSize = window.MonitorSize;
        if (fullScreen != display.FullScreen)
        {
            fullScreen = display.FullScreen;
            window.SetFullScreen(display.FullScreen);
        }

        if (windowSize != display.WindowSize)
        {
            // A size the player picked is kept: the window takes it at once and at every start after.
            windowSize = display.WindowSize;
            if (display.WindowSize is ( > 0, > 0) size && !display.FullScreen)
            {
                window.SetWindowSize(size.Width, size.Height);
            }
            else if (!display.FullScreen)
            {
                FitOnMonitor(display.MonitorSize);
            }
        }

        if (vsync != display.VSync)
        {
            vsync = display.VSync;
            window.SetVSync(display.VSync);
        }

        if (frameRate != world.Time.TargetFrameRate)
        {
            frameRate = world.Time.TargetFrameRate;
            window.SetTargetFrameRate(world.Time.TargetFrameRate);
        }
    }

    // The window as opened is larger than a small or portrait monitor: without this, the HUD's right side and its
    // buttons lie off the screen.
    private void FitOnMonitor((int Width, int Height) monitor)
    {
        var (width, height) = window.Size;
        if (monitor is ( > 0, > 0) && (width > monitor.Width || height > monitor.Height))
        {
            window.SetWindowSize(Math.Min(width, monitor.Width), Math.Min(height, monitor.Height));
        }
    }
}
