using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies;
using OrbitWarden.Game.Enemies.Ships;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The planet's shield. Shield icons add seconds to <see cref="shieldTime"/>; while that is above −1 the shield is
/// up and runs down in physics time, and once it falls below 0 the picture and the collider go off. From the idle
/// value −1 one icon therefore gives 19 seconds. Enemy shots test the shield's tag themselves; meteors that touch
/// it take a heavy hit from it, enemy ships nothing.
/// </summary>
public sealed class PlayerShield : Behaviour
{
    /// <summary>Damage a meteor takes when it touches the shield.</summary>
    public const float MeteorDamage = 50f;

    /// <summary>Seconds of shield left; −1 when idle.</summary>
    public static float shieldTime = -1f;

    /// <summary>The shield's picture, on the same object.</summary>
    public SpriteRenderer? render;

    /// <summary>The shield's trigger collider, on the same object.</summary>
    public Collider2D? shieldCD;

    protected override void OnFirstFrame()
    {
        shieldTime = -1f;
        render = Object.Get<SpriteRenderer>();
        shieldCD = Object.Get<Collider2D>();
        Show(false);
    }

    protected override void OnPhysicsStep()
    {
        if (shieldTime > -1f)
        {
            Show(true);
            shieldTime -= World.Time.StepDuration;
        }

        if (shieldTime < 0f)
        {
            Show(false);
        }
    }

    protected override void OnContactBegin(Collider2D other)
    {
        if (other.Tag == Tags.Meteor)
        {
            other.Object.Get<EnemyHealth>()?.GetDamage(MeteorDamage, DamageSource.Shield);
        }
    }

    private void Show(bool up)
    {
        if (render is not null)
        {
            render.Enabled = up;
        }

        if (shieldCD is not null)
        {
            shieldCD.Enabled = up;
        }
    }
}
