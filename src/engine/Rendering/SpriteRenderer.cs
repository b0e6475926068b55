using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>Draws the art of a key at the object's pose: size in world units, tint, and draw order (higher on top).</summary>
public sealed class SpriteRenderer : Component
{
    public string ArtKey { get; set; } = string.Empty;

    public Rgba Tint { get; set; } = Rgba.White;

    public Vector2 Size { get; set; } = Vector2.One;

    public int Order { get; set; }

    public bool Enabled { get; set; } = true;

    internal override void OnEnteredWorld(World world) => world.Rendering.Sprites.Add(this);

    internal override void OnLeftWorld(World world) => world.Rendering.Sprites.Remove(this);
}
