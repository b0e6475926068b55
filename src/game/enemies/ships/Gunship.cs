using System.Collections;
using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>
/// The gunship pattern, run every physics step: face the planet, close in until within the stand-off radius,
/// and fire a volley whenever the gun has cooled down. The kinds differ in their volley, their cool-down and
/// in whether they look for the planet again on every activation.
/// </summary>
public abstract class Gunship : Behaviour
{
    /// <summary>The muzzle: a child object whose position is where shots appear.</summary>
    public SceneObject? bulletPos;

    private readonly float speed = 2f;
    private Distance? lookR;
    private SceneObject? playerPlanet;
    private bool canAttack = true;
    private EnemyHealth? enemyHealth;

    /// <summary>True for kinds that look for the planet again on every activation, not only before the first frame.</summary>
    protected abstract bool LooksForPlanetOnActivation { get; }

    /// <summary>The wait between two volleys.</summary>
    protected abstract WaitSeconds CoolDown { get; }

    protected override void OnActivated()
    {
        canAttack = true;
        if (LooksForPlanetOnActivation)
        {
            playerPlanet = World.Find(ObjectNames.BasePlanet);
        }
    }

    protected override void OnFirstFrame()
    {
        lookR = Object.Get<Distance>();
        enemyHealth = Object.Get<EnemyHealth>();
        playerPlanet = World.Find(ObjectNames.BasePlanet);
    }

    protected override void OnPhysicsStep()
    {
        if (playerPlanet is null || !playerPlanet.ActiveInHierarchy || enemyHealth is null || enemyHealth.isDead || lookR is null)
        {
            return;
        }

        var planet = playerPlanet.Transform.Position;
        var d = Vector3.Distance(Transform.Position, planet);
        var aim = Aim(planet);
        Transform.Rotation = Rotations.AboutZ(aim);
        if (d > lookR.lookRadius)
        {
            Follow(planet);
        }

        if (d < lookR.lookRadius && canAttack)
        {
            Attack(aim);
        }
    }

    /// <summary>Fires one volley; <paramref name="aimAngle"/> points from the ship at the planet, in degrees.</summary>
    protected abstract void FireVolley(float aimAngle);

    private void Follow(Vector3 planet)
    {
        var position = Transform.Position;
        Transform.Position = Rotations.MoveTowards(position, new Vector3(planet.X, planet.Y, position.Z), speed * World.Time.DeltaTime);
    }

    /// <summary>The ship never moves on a step it fires, so the aim it has just turned to still points at the planet.</summary>
    private void Attack(float aimAngle)
    {
        canAttack = false;
        FireVolley(aimAngle);
        StartRoutine(AttackDelay());
    }

    private IEnumerator AttackDelay()
    {
        yield return CoolDown;
        canAttack = true;
    }

    /// <summary>The facing angle, in the plane, from the ship to the planet.</summary>
    private float Aim(Vector3 planet)
    {
        var position = Transform.Position;
        return Rotations.FacingAngle(planet.X - position.X, planet.Y - position.Y);
    }
}
