namespace OrbitWarden.Game.Enemies;

/// <summary>What dealt a hit to an enemy; the kill in the trace names it.</summary>
public enum DamageSource
{
    /// <summary>A hit from nothing of the player's side, such as a test's or a script's own.</summary>
    None,
    HullShot,
    Rocket,
    Ray,
    Turret,
    Shield,

    /// <summary>A meteor striking the planet deals itself its fatal hit.</summary>
    Planet,
}
