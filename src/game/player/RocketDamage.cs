using OrbitWarden.Engine;

namespace OrbitWarden.Game;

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
