using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Effects;

namespace OrbitWarden.Game.Enemies.Shots;

/// <summary>An ice shot: flies to the origin like the common shot and bursts at once on the planet or the shield.</summary>
public sealed class EnemyIceBullet : Behaviour
{
    /// <summary>Flight gain: the shot's velocity is its position times minus this.</summary>
    public float bulletSpeed = 3f;

    internal float desTime;

    private Body2D? body;

    protected override void OnActivated() => desTime = 0f;

    protected override void OnFirstFrame() => body = Object.Get<Body2D>();

    protected override void OnPhysicsStep() =>
        OriginFlight.Step(Object, body, bulletSpeed, ref desTime, World.Time.DeltaTime);

    protected override void OnContactBegin(Collider2D other)
    {
        if (other.Tag is Tags.PlayerPlanet or Tags.PlayerShield)
        {
            PoolPlacement.Place(ObjectControl.iceDestroy, Transform.Position);
            Object.SetActive(false);
        }
    }
}
