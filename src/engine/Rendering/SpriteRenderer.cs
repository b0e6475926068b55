using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>Draws the art of a key at the object's pose: size in world units, tint, and draw order (higher on top).</summary>
public sealed class SpriteRenderer : Renderer
{
    public string ArtKey { get; set; } = string.Empty;

    public Rgba Tint { get; set; } = Rgba.White;

    public Vector2 Size { get; set; } = Vector2.One;

    internal override void OnBecameActive(World world) => world.Rendering.Sprites.Add(this);

    internal override void OnBecameInactive(World world) => world.Rendering.Sprites.Remove(this);
}
