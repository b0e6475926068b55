using OrbitWarden.Engine;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// The laser ship: closes in facing the planet like a gunship and, once within its stand-off radius, keeps its
/// beam on for as long as it lives and the planet is there. The beam is a child object the planet counts while
/// it touches; it has no cool-down.
/// </summary>
public sealed class EnemyShip3Laser : ShipPattern
{
    /// <summary>The beam: a child object, off until the ship is in range.</summary>
    public SceneObject? laser;

    /// <summary>A ship back from its pool starts with its beam off, however its last life ended.</summary>
    protected override void OnActivated() => laser?.SetActive(false);

    protected override void OnFirstFrame()
    {
        FindParts();
        FindPlanet();
    }

    protected override void OnPhysicsStep()
    {
        if (!CanAct)
        {
            laser?.SetActive(false);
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
            Attack();
        }
    }

    private void Attack() => laser?.SetActive(true);
}
