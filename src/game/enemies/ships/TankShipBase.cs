using System.Collections;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// The tank ship: closes in without turning its hull, then turns to face the planet for 1.2 s, then circles the
/// planet clockwise at its stand-off distance on a pivot at the world origin while its turret, aimed on its own,
/// fires a toxic shot every 1.4 s.
/// </summary>
public sealed class TankShipBase : ShipPattern
{

    /// <summary>How far the turret may turn from the hull's heading in a second, in degrees.</summary>
    private const float TurretTurnSpeed = 1000f;

    /// <summary>Turned from its heading towards the planet by this much, the hull enters on a quarter turn.</summary>
    private const float EntryTurn = -90f;

    private static readonly WaitSeconds TurnWait = Wait.Seconds(1.2f);
    private static readonly WaitSeconds AttackWait = Wait.Seconds(1.4f);
    private static readonly WaitSeconds CenterWait = Wait.Seconds(0.5f);

    /// <summary>The turret: a child of the hull, aimed on its own.</summary>
    public SceneObject? weapon;

    /// <summary>The muzzle: a child object whose position is where shots start.</summary>
    public SceneObject? bulletPos;

    /// <summary>The pivot the tank circles on, made on activation.</summary>
    public SceneObject? center;

    /// <summary>The turn is over; the tank circles and fires.</summary>
    public bool isShipTurn;

    /// <summary>Circling speed, degrees per second.</summary>
    private readonly float rotSpeed = 10f;

    /// <summary>The pivot's turn so far, in degrees.</summary>
    internal float rotZ;

    private readonly WaitThen coolDown;
    private bool canAttack = true;
    private bool turnStarted;
    private bool centerReleaseStarted;

    public TankShipBase() => coolDown = new WaitThen(null, () => canAttack = true);

    protected override void OnActivated()
    {
        lookR = Object.Get<Distance>();
        FindPlanet();
        center = ShipPivot.Hold(Object, ShipPivot.TankShipCenterPath);
        canAttack = true;
        isShipTurn = false;
        rotZ = 0f;
        turnStarted = false;
        centerReleaseStarted = false;
        EntryHeading();
    }

    protected override void OnFirstFrame() => FindParts();

    protected override void OnPhysicsStep()
    {
        if (CanAct)
        {
            if (PlanetDistance > LookRadius)
            {
                Follow();
            }
            else if (!isShipTurn)
            {
                TurnShip();
            }
            else
            {
                LookRotation();
                TurnCenter();
                TurnWeapon();
            }
        }

        if (enemyHealth is { isDead: true } && !centerReleaseStarted)
        {
            centerReleaseStarted = true;
            StartRoutine(DestroyCenter());
        }
    }

    /// <summary>
    /// Off to one side of the planet the hull enters a quarter turn clockwise of facing it: up the screen on the
    /// right, down it on the left. Straight above or below the planet it simply faces it.
    /// </summary>
    private void EntryHeading()
    {
        if (!PlanetThere)
        {
            return;
        }

        var facing = LookRotation();
        if (Transform.Position.X != 0f)
        {
            Transform.Rotation = Rotations.AboutZ(facing + EntryTurn);
        }
    }

    /// <summary>Eases the hull towards facing the planet; the turn lasts 1.2 s from its first step, however far it got.</summary>
    private void TurnShip()
    {
        var facing = Rotations.AboutZ(AimFrom(Transform.Position));
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, facing, speed * World.Time.DeltaTime);
        if (!turnStarted)
        {
            turnStarted = true;
            StartRoutine(Delay());
        }
    }

    /// <summary>Turns the pivot on, carrying the tank clockwise round the origin at its distance.</summary>
    private void TurnCenter()
    {
        rotZ += rotSpeed * World.Time.DeltaTime;
        if (center is not null)
        {
            center.Transform.Rotation = Rotations.AboutZ(-rotZ);
        }
    }

    /// <summary>Aims the turret from the hull's heading at the planet, and fires when the gun is cool.</summary>
    private void TurnWeapon()
    {
        if (weapon is not null)
        {
            var aim = Rotations.AboutZ(AimFrom(weapon.Transform.Position));
            weapon.Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, aim, TurretTurnSpeed * World.Time.DeltaTime);
        }

        if (canAttack)
        {
            Attack();
        }
    }

    /// <summary>The shot starts at the muzzle but is aimed from the hull's centre.</summary>
    private void Attack()
    {
        canAttack = false;
        var aim = AimFrom(Transform.Position);
        if (bulletPos is not null)
        {
            ObjectControl.toxicBullet.Place(bulletPos.Transform.Position, Rotations.AboutZ(aim));
        }

        StartRoutine(coolDown.Arm(AttackWait));
    }

    private IEnumerator Delay()
    {
        yield return TurnWait;
        isShipTurn = true;
    }

    private IEnumerator DestroyCenter()
    {
        yield return CenterWait;
        ShipPivot.Release(Object, center);
        center = null;
    }
}
