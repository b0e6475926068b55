using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>How world units map to the window this frame: the camera's centre, pixels per unit and the window size.</summary>
internal readonly struct WorldView(Vector2 center, float pixelsPerUnit, Vector2 screen)
{
    /// <summary>Half the world height the window shows when the scene has no camera.</summary>
    public const float DefaultHalfHeight = 12f;

    public Vector2 Center { get; } = center;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public Vector2 Screen { get; } = screen;

    /// <summary>The view through the first active camera; without one, the origin with the default height.</summary>
    public static WorldView For(Camera2D? camera, Vector2 screen)
    {
        if (camera is null)
        {
            return new WorldView(Vector2.Zero, screen.Y / (2f * DefaultHalfHeight), screen);
        }

        var p = WorldPose.Of(camera.Transform).Position;
        return new WorldView(new Vector2(p.X, p.Y), camera.PixelsPerUnit(screen), screen);
    }

    public Vector2 ToScreen(Vector3 world) =>
        new((Screen.X * 0.5f) + ((world.X - Center.X) * PixelsPerUnit), (Screen.Y * 0.5f) - ((world.Y - Center.Y) * PixelsPerUnit));

    /// <summary>False when a circle of this radius in pixels around a screen point lies wholly outside the window.</summary>
    public bool Sees(Vector2 point, float radius) =>
        point.X + radius >= 0f && point.Y + radius >= 0f && point.X - radius <= Screen.X && point.Y - radius <= Screen.Y;
}
