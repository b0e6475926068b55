namespace OrbitWarden.Desktop.Hosting;

/// <summary>The window's state that the player's display settings control.</summary>
internal interface IWindowControl
{
    bool IsFocused { get; }

    bool IsFullScreen { get; }

    /// <summary>Borderless full screen on the window's monitor, or back to the window.</summary>
    void SetFullScreen(bool on);

    void SetVSync(bool on);

    /// <summary>The monitor the window is on, in pixels; 0 by 0 when unknown.</summary>
    (int Width, int Height) MonitorSize { get; }

    /// <summary>The window's client area in pixels.</summary>
    (int Width, int Height) Size { get; }

    /// <summary>Resizes the window (not full screen) and keeps it on its monitor.</summary>
    void SetWindowSize(int width, int height);

    /// <summary>Frames a second at most; 0 for no limit.</summary>
    void SetTargetFrameRate(int framesPerSecond);
}
