using System.Collections;
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Enemies.Ships;

namespace OrbitWarden.Game.Enemies.Boss;

/// <summary>
/// The boss's death sequence: once its health marks it dead, a copy of its explosion appears where it is; after
/// <see cref="deadDelay"/> seconds the boss's scene object is destroyed, not deactivated, so that the wave timeline
/// sees it gone, and the drop table makes its drop with the gold shower. The destruction is traced with the game time.
/// </summary>
public sealed class DragonShipExp : Behaviour
{
    internal const string DestroyedEvent = "boss-destroyed";

    private const float MinDelayForDrop = 0.1f;

    /// <summary>The explosion shown at the boss's death; a new copy, not pooled.</summary>
    public Template? explosion;

    /// <summary>Seconds between the explosion and the removal of the boss; 0.1 or less means no drop.</summary>
    public float deadDelay = 0.7f;

    internal bool isDead;

    private GoldSpawn? gold;
    private EnemyHealth? enemyHealth;

    /// <summary>This sequence asked for the destruction: a scene that unloads destroys the boss too, and is not traced.</summary>
    private bool removing;

    protected override void OnFirstFrame()
    {
        isDead = false;
        gold = Object.Get<GoldSpawn>();
        enemyHealth = Object.Get<EnemyHealth>();
    }

    protected override void OnActivated() => isDead = false;

    protected override void OnFrame()
    {
        if (enemyHealth is { isDead: true } && !isDead)
        {
            StartRoutine(DeadDelay(deadDelay));
        }
    }

    protected override void OnDestroyed()
    {
        if (removing)
        {
            World.Trace.Event(DestroyedEvent);
        }
    }

    private IEnumerator DeadDelay(float delay)
    {
        isDead = true;
        if (explosion is not null)
        {
            World.Instantiate(explosion, Transform.Position, Quaternion.Identity);
        }

        yield return Wait.Seconds(delay);

        // The destruction takes effect at the end of the frame, so the drop still finds the boss where it died.
        removing = true;
        World.Destroy(Object);
        if (delay > MinDelayForDrop)
        {
            gold?.Spawn();
        }
    }
}
