namespace OrbitWarden.Engine;

/// <summary>How the player wants the window shown; the host follows a change on the next frame.</summary>
public sealed class DisplayOptions
{
    public bool FullScreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>True turns off screen shake and flashes over the whole screen.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The window's size in pixels when it is not full screen; 0 by 0 keeps the size it has.</summary>
    public (int Width, int Height) WindowSize { get; set; }

    /// <summary>The size of the monitor the window is on, in pixels, as the host last saw it; 0 by 0 when unknown.</summary>
    public (int Width, int Height) MonitorSize { get; set; }
}
