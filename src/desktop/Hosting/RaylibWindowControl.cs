/*
 * Answers window queries and carries out changes as direct Raylib calls, keeping no state of its
 * own, so each answer is the window's state at that moment; the window must already be open.
 */
using Raylib_cs;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>The open window, through the window library.</summary>
internal sealed class RaylibWindowControl : IWindowControl
{
    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool on)
    {
        // Raylib offers only a toggle for this mode, so the current state is compared first;
        // without that, asking for full screen twice would switch it off again.
        if (IsFullScreen != on)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void SetVSync(bool on)
    {
        if (on)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public (int Width, int Height) MonitorSize
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void SetWindowSize(int width, int height)
    {
        var (monitorWidth, monitorHeight) = MonitorSize;
        Raylib.SetWindowSize(width, height);
        // Without a monitor size the window is resized but not moved. Otherwise it is centred:
        // 1280 wide on 1920 gives an offset of 320, and a window larger than the monitor gets 0.
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (monitorWidth - width) / 2), (int)origin.Y + Math.Max(0, (monitorHeight - height) / 2));
        }
    }

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);
}
