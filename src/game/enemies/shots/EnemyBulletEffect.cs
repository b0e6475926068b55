using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Effects;

namespace OrbitWarden.Game.Enemies.Shots;

/// <summary>
/// The hit-effect member beside an <see cref="EnemyBullet"/>: once per flight, after the shot has touched its
/// target, shows the impact effect of its kind at the shot and ends the shot.
/// </summary>
public abstract class EnemyBulletEffect : Behaviour
{
    private EnemyBullet? eBullet;
    private bool isDead;

    /// <summary>The pool of this kind's impact effect.</summary>
    protected abstract ObjectPool EffectPool { get; }

    protected override void OnActivated() => isDead = false;

    protected override void OnFirstFrame()
    {
        eBullet = Object.Get<EnemyBullet>();
        isDead = false;
    }

    protected override void OnFrame()
    {
        if (eBullet is { isDestroy: true } && !isDead)
        {
            DestEffect();
        }
    }

    public void DestEffect()
    {
        isDead = true;
        PoolPlacement.Place(EffectPool, Transform.Position);
        Object.SetActive(false);
    }
}
