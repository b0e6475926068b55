using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Enemies.Shots;

/// <summary>The flight of the common enemy shots: they head for the world origin, slowing as they close in, for at most 4 s.</summary>
internal static class OriginFlight
{
    public const float MaxAge = 4f;

    /// <summary>One physics step: age the shot, end it past its age limit, and aim its velocity at the origin.</summary>
    public static void Step(SceneObject shot, Body2D? body, float bulletSpeed, ref float desTime, float step)
    {
        if (desTime < MaxAge)
        {
            desTime += step;
        }

        if (desTime > MaxAge)
        {
            shot.SetActive(false);
        }

        if (body is not null)
        {
            var position = shot.Transform.Position;
            body.Velocity = new Vector2(-position.X * bulletSpeed, -position.Y * bulletSpeed);
        }
    }
}
