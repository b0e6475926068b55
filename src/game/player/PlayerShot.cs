using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The flight shared by the player's shots and the rocket: straight out from the planet's centre at a speed
/// proportional to the distance from it, for 3 seconds of physics time, then back to the pool.
/// </summary>
public abstract class PlayerShot : Behaviour
{
    /// <summary>Seconds of physics time a shot lives.</summary>
    public const float LifeTime = 3f;

    /// <summary>Flight factor: the shot's velocity is its position times this value.</summary>
    public float bulletSpeed = 1f;

    /// <summary>The shot's age in seconds since its last activation.</summary>
    public float desTime;

    public Body2D? rb;

    protected override void OnFirstFrame() => rb = Object.Get<Body2D>();

    protected override void OnActivated() => desTime = 0f;

    protected override void OnPhysicsStep()
    {
        if (desTime < LifeTime)
        {
            desTime += World.Time.StepDuration;
        }

        if (desTime > LifeTime)
        {
            Object.SetActive(false);
            return;
        }

        if (rb is not null)
        {
            var position = Transform.Position;
            rb.Velocity = new Vector2(position.X, position.Y) * bulletSpeed;
        }
    }

    /// <summary>Shows one effect from the pool where the shot is, turned as the shot is.</summary>
    protected void ShowImpact(ObjectPool effects) => effects.Place(Transform.Position, Transform.Rotation);
}
