namespace OrbitWarden.Engine;

/// <summary>The renderers, cameras, audio sources and interface widgets of a world, for the host to draw.</summary>
public sealed class RenderRegistry
{
}
