namespace OrbitWarden.Engine;

/// <summary>How the player wants the window shown; the host follows a change on the next frame.</summary>
public sealed class DisplayOptions
{
    public bool FullScreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>True turns off screen shake and flashes over the whole screen.</summary>
    public bool ReducedMotion { get; set; }
}
