using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Enemies.Effects;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// The death sequence of an enemy ship: once its health marks it dead, shows a pooled explosion where it is,
/// waits <see cref="deadDelay"/> seconds, deactivates the ship (back to its pool) and asks its drop table for a drop.
/// </summary>
public class EnemyExplosion : Behaviour
{
    /// <summary>Seconds between the explosion and the ship's deactivation; 0.1 or less means no drop.</summary>
    public float deadDelay = 0.7f;

    /// <summary>The sequence has started for this life.</summary>
    public bool isDead;

    public EnemyHealth? enemyHealth;

    public GoldSpawn? gold;

    private const float MinDelayForDrop = 0.1f;

    /// <summary>The wait of the last death, kept for the next life of this pooled ship while the delay stays the same.</summary>
    private WaitSeconds? deadWait;

    private readonly WaitThen death;

    public EnemyExplosion() => death = new WaitThen(Explode, Leave);

    /// <summary>The pool this sequence draws its explosion from.</summary>
    protected virtual ObjectPool ExplosionPool => ObjectControl.explosion1;

    protected override void OnFirstFrame()
    {
        isDead = false;
        enemyHealth = Object.Get<EnemyHealth>();
        gold = Object.Get<GoldSpawn>();
    }

    protected override void OnActivated() => isDead = false;

    protected override void OnFrame()
    {
        if (enemyHealth is { isDead: true } && !isDead)
        {
            if (deadWait is null || deadWait.Seconds != deadDelay)
            {
                deadWait = Wait.Seconds(deadDelay);
            }

            StartRoutine(death.Arm(deadWait));
        }
    }

    private void Explode()
    {
        isDead = true;
        PoolPlacement.Place(ExplosionPool, Transform.Position);
    }

    private void Leave()
    {
        Object.SetActive(false);
        if (deadWait!.Seconds > MinDelayForDrop)
        {
            gold?.Spawn();
        }
    }
}
