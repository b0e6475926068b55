using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Shots;

/// <summary>
/// A common enemy shot: flies to the origin and, on touching the planet or the shield, flags itself for its
/// hit-effect behaviour, which shows the impact and ends the shot on the next frame. A "Fireball" passes the shield.
/// </summary>
public sealed class EnemyBullet : Behaviour
{
    /// <summary>Flight gain: the shot's velocity is its position times minus this.</summary>
    public float bulletSpeed = 3f;

    internal float desTime;
    internal bool isDestroy;

    private Body2D? body;

    protected override void OnActivated()
    {
        desTime = 0f;
        isDestroy = false;
    }

    protected override void OnFirstFrame()
    {
        body = Object.Get<Body2D>();
        desTime = 0f;
        isDestroy = false;
    }

    protected override void OnPhysicsStep() =>
        OriginFlight.Step(Object, body, bulletSpeed, ref desTime, World.Time.DeltaTime);

    protected override void OnContactBegin(Collider2D other)
    {
        if (other.Tag == Tags.PlayerPlanet)
        {
            isDestroy = true;
        }

        if (other.Tag == Tags.PlayerShield && Object.Tag != Tags.Fireball)
        {
            isDestroy = true;
        }
    }
}
