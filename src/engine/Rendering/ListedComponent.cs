namespace OrbitWarden.Engine;

/// <summary>
/// A component that the world lists for the host while its object is active in the hierarchy
/// (sprites, lines, particles, cameras, audio sources, canvases).
/// </summary>
public abstract class ListedComponent : Component
{
    /// <summary>Slot in its list; -1 while not listed.</summary>
    internal int ListIndex { get; set; } = -1;

    /// <summary>When it joined its list; breaks ties of equal draw order so drawing stays stable.</summary>
    internal long ListSequence { get; set; }

    /// <summary>The key a list sorts by for drawing (lower first).</summary>
    internal virtual int DrawOrder => 0;
}
