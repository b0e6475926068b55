using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies;
using OrbitWarden.Game.Enemies.Ships;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The laser ray's damaging collider: hurts the enemy ships in the ray every physics step from the step after
/// they enter it, and takes the shield and health icons it touches. Meteors and coins are not its business.
/// </summary>
public sealed class PlayerLaser : Behaviour
{
    /// <summary>Damage per application; a ship alone in the ray takes it twice per physics step.</summary>
    public float laserDamage = 0.005f;

    /// <summary>An enemy ship is in the ray.</summary>
    public bool onLaser;

    /// <summary>The enemy ship last seen in the ray.</summary>
    public Collider2D? enemy;

    protected override void OnContactBegin(Collider2D other)
    {
        switch (other.Tag)
        {
            case Tags.EnemyShip:
                onLaser = true;
                enemy = other;
                break;
            case Tags.ShieldIcon:
                IconHitRule.TakeShield(other.Object);
                break;
            case Tags.HpIcon:
                IconHitRule.TakeHealth(other.Object);
                break;
        }
    }

    protected override void OnContactContinue(Collider2D other)
    {
        if (other.Tag == Tags.EnemyShip)
        {
            onLaser = true;
            enemy = other;
            other.Object.Get<EnemyHealth>()?.GetDamage(laserDamage, DamageSource.Ray);
        }
    }

    protected override void OnContactEnd(Collider2D other)
    {
        if (other.Tag == Tags.EnemyShip)
        {
            onLaser = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (onLaser && enemy is not null)
        {
            enemy.Object.Get<EnemyHealth>()?.GetDamage(laserDamage, DamageSource.Ray);
        }
    }
}
