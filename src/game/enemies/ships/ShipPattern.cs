using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// What every enemy ship is built from: the planet it flies at, its stand-off radius and health, and the two
/// named steps of its approach, <see cref="LookRotation"/> (face the planet) and <see cref="Follow"/> (close in).
/// Each kind decides when it runs them and what it does in range.
/// </summary>
public abstract class ShipPattern : Behaviour
{
    /// <summary>Approach speed, world units per second.</summary>
    protected readonly float speed = 2f;

    protected Distance? lookR;
    protected SceneObject? playerPlanet;
    protected EnemyHealth? enemyHealth;

    /// <summary>The last aim point: the planet's x and y at the ship's own depth.</summary>
    protected Vector3 target;

    /// <summary>The last aim point minus the position aimed from.</summary>
    protected Vector3 difference;

    /// <summary>The planet is there to fly at: found, and its scene object active.</summary>
    protected bool PlanetThere => playerPlanet is not null && playerPlanet.ActiveInHierarchy;

    /// <summary>The planet is there, the ship's parts are found and it is not dead: the pattern runs this step.</summary>
    protected bool CanAct => PlanetThere && enemyHealth is { isDead: false } && lookR is not null;

    /// <summary>The ship's distance to the planet, in three dimensions.</summary>
    protected float PlanetDistance => Vector3.Distance(Transform.Position, playerPlanet!.Transform.Position);

    protected float LookRadius => lookR!.lookRadius;

    protected void FindPlanet() => playerPlanet = World.Find(ObjectNames.BasePlanet);

    protected void FindParts()
    {
        lookR = Object.Get<Distance>();
        enemyHealth = Object.Get<EnemyHealth>();
    }

    /// <summary>Turns the ship so that its local x axis points at the planet; returns that facing angle in degrees.</summary>
    protected float LookRotation()
    {
        var angle = AimFrom(Transform.Position);
        Transform.Rotation = Rotations.AboutZ(angle);
        return angle;
    }

    /// <summary>Records the aim from a point at the planet and returns its facing angle in degrees.</summary>
    protected float AimFrom(Vector3 from)
    {
        var planet = playerPlanet!.Transform.Position;
        target = new Vector3(planet.X, planet.Y, from.Z);
        difference = target - from;
        return Rotations.FacingAngle(difference.X, difference.Y);
    }

    /// <summary>Moves the ship towards the planet by at most one step's travel, never past it.</summary>
    protected void Follow()
    {
        var position = Transform.Position;
        var planet = playerPlanet!.Transform.Position;
        Transform.Position = Rotations.MoveTowards(position, new Vector3(planet.X, planet.Y, position.Z), speed * World.Time.DeltaTime);
    }
}
