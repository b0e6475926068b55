using System.Text.Json;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// The health of one enemy. All damage from the player's side arrives through <see cref="GetDamage"/>; the killing
/// hit marks the enemy dead once per life and adds its score. The rest of the death is up to the behaviours
/// that watch <see cref="isDead"/>.
/// </summary>
public sealed class EnemyHealth : Behaviour
{
    /// <summary>Current health; the value set on the template is the enemy's full health.</summary>
    public float eHealth = 10f;

    /// <summary>Full health, restored on every activation.</summary>
    public float startHealt;

    /// <summary>Dead mark: set by the killing hit, cleared on activation.</summary>
    public bool isDead;

    /// <summary>Points added to the run's score when this enemy is killed.</summary>
    public int playerScore = 50;

    /// <summary>The pool this enemy is drawn from, named in the trace's kill event; empty for enemies made outside the pools.</summary>
    public string Kind { get; set; } = string.Empty;

    private readonly Action<Utf8JsonWriter> writeKill;
    private DamageSource killedBy;

    public EnemyHealth()
    {
        writeKill = WriteKill;
    }

    public void GetDamage(float amount, DamageSource source = DamageSource.None)
    {
        eHealth -= amount;
        if (eHealth <= 0f && !isDead)
        {
            isDead = true;
            killedBy = source;
            Score.score = Saturating.Add(Score.score, playerScore);
            World.Trace.Event("kill", writeKill);
        }
    }

    protected override void OnCreated() => startHealt = eHealth;

    protected override void OnActivated()
    {
        isDead = false;
        eHealth = startHealt;
    }

    private void WriteKill(Utf8JsonWriter w)
    {
        w.WriteString("name", Object.Name);
        if (Kind.Length > 0)
        {
            w.WriteString("kind", Kind);
        }

        w.WriteNumber("score", playerScore);
        w.WriteNumber("runScore", Score.score);
        w.WriteString("weapon", TraceName(killedBy));
    }

    private static string TraceName(DamageSource source) => source switch
    {
        DamageSource.HullShot => "hullShot",
        DamageSource.Rocket => "rocket",
        DamageSource.Ray => "ray",
        DamageSource.Turret => "turret",
        DamageSource.Shield => "shield",
        DamageSource.Planet => "planet",
        _ => "none",
    };
}
