namespace OrbitWarden.Engine;

/// <summary>The renderers, cameras, audio sources and interface canvases of a world, for the host to draw.</summary>
public sealed class RenderRegistry
{
    public List<SpriteRenderer> Sprites { get; } = [];
}
