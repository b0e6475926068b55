namespace OrbitWarden.Engine;

/// <summary>
/// The renderers, cameras and audio sources of a world whose objects are active, for the host to draw and play.
/// Call <see cref="RenderList{T}.SortForDrawing"/> on a list before drawing it in order.
/// </summary>
public sealed class RenderRegistry
{
    public RenderList<SpriteRenderer> Sprites { get; } = new();

    public RenderList<LineRenderer> Lines { get; } = new();

    public RenderList<ParticleEmitter> Particles { get; } = new();

    /// <summary>Active cameras in activation order; the host views through the first.</summary>
    public RenderList<Camera2D> Cameras { get; } = new();

    public RenderList<AudioSource> AudioSources { get; } = new();

    /// <summary>The first active camera, or null.</summary>
    public Camera2D? MainCamera => Cameras.Count > 0 ? Cameras[0] : null;
}
