/*
 * Carries out DisplayFollower's display changes through raylib's static window calls, which act on
 * the one open window.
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
        // The call below only toggles, so without this check DisplayFollower's first request,
        // false on a windowed start, would switch to full screen.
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

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);
}
