using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// An orthographic view centred on the object's position, showing twice <see cref="OrthographicHalfHeight"/>
/// world units from top to bottom. World y points up; screen y points down from the top-left corner.
/// </summary>
public sealed class Camera2D : ListedComponent
{
    public float OrthographicHalfHeight { get; set; } = 12f;

    public Rgba Background { get; set; } = Rgba.Black;

    /// <summary>Screen pixels per world unit for a screen of this size.</summary>
    public float PixelsPerUnit(Vector2 screenSize) => screenSize.Y / (2f * OrthographicHalfHeight);

    public Vector2 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var scale = PixelsPerUnit(screenSize);
        var center = Transform.Position;
        return new Vector2(
            (screenSize.X * 0.5f) + ((world.X - center.X) * scale),
            (screenSize.Y * 0.5f) - ((world.Y - center.Y) * scale));
    }

    public Vector3 ScreenToWorld(Vector2 screen, Vector2 screenSize)
    {
        var scale = PixelsPerUnit(screenSize);
        var center = Transform.Position;
        return new Vector3(
            center.X + ((screen.X - (screenSize.X * 0.5f)) / scale),
            center.Y - ((screen.Y - (screenSize.Y * 0.5f)) / scale),
            0f);
    }

    internal override void OnBecameActive(World world) => world.Rendering.Cameras.Add(this);

    internal override void OnBecameInactive(World world) => world.Rendering.Cameras.Remove(this);
}
