using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies;
using OrbitWarden.Game.Enemies.Ships;

namespace OrbitWarden.Game.Player;

/// <summary>The rocket's blast area: every enemy ship it touches takes the damage once per contact.</summary>
public sealed class RocketDamage : Behaviour
{
    public float rocketDamage = 30f;

    protected override void OnContactBegin(Collider2D other)
    {
        if (other.Tag == Tags.EnemyShip)
        {
            other.Object.Get<EnemyHealth>()?.GetDamage(rocketDamage, DamageSource.Rocket);
        }
    }
}
