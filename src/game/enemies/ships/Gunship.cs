using OrbitWarden.Engine;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// The gunship pattern, run every physics step: face the planet, close in until within the stand-off radius,
/// and fire a volley whenever the gun has cooled down. The kinds differ in their volley, their cool-down and
/// in whether they look for the planet again on every activation.
/// </summary>
public abstract class Gunship : ShipPattern
{
    /// <summary>The muzzle: a child object whose position is where shots appear.</summary>
    public SceneObject? bulletPos;

    private readonly WaitThen coolDown;
    private bool canAttack = true;

    protected Gunship() => coolDown = new WaitThen(null, () => canAttack = true);

    /// <summary>True for kinds that look for the planet again on every activation, not only before the first frame.</summary>
    protected abstract bool LooksForPlanetOnActivation { get; }

    /// <summary>The wait between two volleys.</summary>
    protected abstract WaitSeconds CoolDown { get; }

    protected override void OnActivated()
    {
        canAttack = true;
        if (LooksForPlanetOnActivation)
        {
            FindPlanet();
        }
    }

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
        var aim = LookRotation();
        if (d > LookRadius)
        {
            Follow();
        }

        if (d < LookRadius && canAttack)
        {
            Attack(aim);
        }
    }

    /// <summary>Fires one volley; <paramref name="aimAngle"/> points from the ship at the planet, in degrees.</summary>
    protected abstract void FireVolley(float aimAngle);

    /// <summary>The ship never moves on a step it fires, so the aim it has just turned to still points at the planet.</summary>
    private void Attack(float aimAngle)
    {
        canAttack = false;
        FireVolley(aimAngle);
        StartRoutine(coolDown.Arm(CoolDown));
    }
}
