using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies;
using OrbitWarden.Game.Enemies.Ships;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The turret's shot: flies straight along the direction it was given at a constant speed for 3 seconds of
/// physics time, and on contact acts as the player's shots do: it damages enemy ships and meteors and collects
/// pickups by hitting them, ending with an impact effect on each of those.
/// </summary>
public sealed class TurretBullet : Behaviour
{
    /// <summary>Seconds of physics time a shot lives.</summary>
    public const float LifeTime = 3f;

    /// <summary>The shot's age in seconds since its activation.</summary>
    public float desTime;

    /// <summary>Speed in units per second.</summary>
    public float bulletSpeed = 5f;

    /// <summary>Damage dealt to an enemy ship or meteor.</summary>
    public float bulletDamage = 5f;

    /// <summary>Unit flight direction.</summary>
    public Vector2 direction2;

    /// <summary>A direction has been given; until then the shot does not move.</summary>
    public bool isready;

    public void SetDirection(Vector2 direction)
    {
        direction2 = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
        isready = true;
    }

    protected override void OnFirstFrame() => desTime = 0f;

    protected override void OnActivated() => desTime = 0f;

    protected override void OnPhysicsStep()
    {
        var step = World.Time.StepDuration;
        if (isready)
        {
            var position = Transform.Position;
            var moved = new Vector2(position.X, position.Y) + (direction2 * bulletSpeed * step);
            Transform.Position = new Vector3(moved, 0f);
        }

        if (desTime < LifeTime)
        {
            desTime += step;
        }

        if (desTime > LifeTime)
        {
            Object.SetActive(false);
        }
    }

    protected override void OnContactBegin(Collider2D other)
    {
        switch (other.Tag)
        {
            case Tags.EnemyShip:
            case Tags.Meteor:
                ShowImpact();
                other.Object.Get<EnemyHealth>()?.GetDamage(bulletDamage, DamageSource.Turret);
                Object.SetActive(false);
                break;
            case Tags.Gold:
                ShowImpact();
                Object.SetActive(false);
                break;
            case Tags.ShieldIcon:
                ShowImpact();
                IconHitRule.TakeShield(other.Object);
                Object.SetActive(false);
                break;
            case Tags.HpIcon:
                ShowImpact();
                IconHitRule.TakeHealth(other.Object);
                Object.SetActive(false);
                break;
        }
    }

    private void ShowImpact() => ObjectControl.turretBulletDestroy.Place(Transform.Position, Transform.Rotation);
}
