namespace OrbitWarden.Engine;

/// <summary>
/// A visible or touchable part of the interface. Its screen rectangle and canvas are set by the layout pass
/// (<see cref="UiSystem.Layout"/>), which runs at the start of every frame and whenever the host calls it.
/// Only elements under an active canvas are laid out, drawn and touched.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>A disabled element is neither drawn nor touched.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The element's rectangle in screen pixels, as of the last layout pass.</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>The canvas that laid the element out last; null before the first layout pass.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>True when a pointer press over the element stops here instead of reaching what lies beneath.</summary>
    public virtual bool BlocksPointer => false;
}
