using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies;
using OrbitWarden.Game.Enemies.Ships;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The blue hull's green shot: damages the enemy ship or meteor it touches, collects pickups by hitting them,
/// and ends itself with an impact effect on anything of those.
/// </summary>
public class PlayerBullet : PlayerShot
{
    /// <summary>Damage dealt to an enemy ship or meteor.</summary>
    public float bulletDamage = 5f;

    /// <summary>The pool of this shot's impact effect.</summary>
    protected virtual ObjectPool ImpactPool => ObjectControl.greenBulletDestroy;

    protected override void OnContactBegin(Collider2D other)
    {
        switch (other.Tag)
        {
            case Tags.EnemyShip:
            case Tags.Meteor:
                other.Object.Get<EnemyHealth>()?.GetDamage(bulletDamage, DamageSource.HullShot);
                End();
                break;
            case Tags.Gold:
                End();
                break;
            case Tags.ShieldIcon:
                IconHitRule.TakeShield(other.Object);
                End();
                break;
            case Tags.HpIcon:
                IconHitRule.TakeHealth(other.Object);
                End();
                break;
        }
    }

    private void End()
    {
        ShowImpact(ImpactPool);
        Object.SetActive(false);
    }
}
