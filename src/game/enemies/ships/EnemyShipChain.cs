namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// The chain ship fires nothing: it closes in facing the planet like a gunship and, once within its stand-off
/// radius, lets its hook fly. <see cref="canAttack"/> stays set for the rest of the life; the hook reads it.
/// </summary>
public sealed class EnemyShipChain : ShipPattern
{
    /// <summary>The ship is in range and the hook may fly.</summary>
    public bool canAttack;

    protected override void OnActivated() => canAttack = false;

    protected override void OnFirstFrame()
    {
        FindParts();
        FindPlanet();
    }

    protected override void OnPhysicsStep()
    {
        if (!CanAct)
        {
            return;
        }

        var d = PlanetDistance;
        LookRotation();
        if (d > LookRadius)
        {
            Follow();
        }

        if (d < LookRadius)
        {
            canAttack = true;
        }
    }
}
