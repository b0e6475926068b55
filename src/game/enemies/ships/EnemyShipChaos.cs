using System.Collections;
using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// The chaos ship carries its eight shots on its hull. It closes in facing the planet; in range it stops tracking
/// the planet and runs a fixed cycle: launch the next shot at the origin, wait 2 s, turn 45° clockwise over 2 s,
/// launch again. After the eighth shot and one more turn it idles until killed.
/// </summary>
public sealed class EnemyShipChaos : ShipPattern
{
    /// <summary>The shots are the first children of the hull.</summary>
    public const int ShotCount = 8;

    private const float TurnStep = 45f;
    private const float TurnShare = 0.1f;
    private const float LaunchGain = 50f;

    private static readonly WaitSeconds AttackWait = Wait.Seconds(2f);
    private static readonly WaitSeconds TurnWait = Wait.Seconds(2f);

    /// <summary>The heading the hull turns to next, in degrees.</summary>
    internal float newRotZ;

    /// <summary>The cycle: 1 choose the next heading, 2 turning, 3 ready to launch.</summary>
    internal int door;

    /// <summary>The index of the next shot among the hull's children; past the last, none is left.</summary>
    internal int bullet;

    private bool canAttack = true;
    private bool isTurn1 = true;
    private Quaternion rotation = Quaternion.Identity;
    private AudioSource? sound;

    protected override void OnActivated()
    {
        door = 3;
        FindPlanet();
        if (PlanetThere)
        {
            LookRotation();
        }

        newRotZ = Transform.AngleZ;
        bullet = 0;
        canAttack = true;
        isTurn1 = true;
        var shots = Math.Min(ShotCount, Transform.ChildCount);
        for (var i = 0; i < shots; i++)
        {
            Object.GetChild(i).SetActive(true);
        }
    }

    protected override void OnFirstFrame()
    {
        sound = Object.Get<AudioSource>();
        FindParts();
    }

    protected override void OnPhysicsStep()
    {
        if (!CanAct)
        {
            return;
        }

        var d = PlanetDistance;
        if (d > LookRadius)
        {
            LookRotation();
            Follow();
        }

        var inRange = d < LookRadius && Transform.ChildCount > 0;
        if (inRange && door == 1)
        {
            TurnShip1();
        }

        if (inRange && door == 2)
        {
            TurnShip2();
        }

        if (inRange && canAttack && door == 3)
        {
            Attack();
        }
    }

    private void TurnShip1()
    {
        newRotZ -= TurnStep;
        rotation = Rotations.AboutZ(newRotZ);
        door = 2;
        isTurn1 = true;
    }

    /// <summary>Eases the hull a tenth of the remaining way each step; the turn's timing starts once per turn.</summary>
    private void TurnShip2()
    {
        Transform.Rotation = Rotations.Nlerp(Transform.Rotation, rotation, TurnShare);
        if (isTurn1)
        {
            StartRoutine(Delay());
        }
    }

    /// <summary>Sets the next shot flying straight at the origin; with none left the ship stays spent.</summary>
    private void Attack()
    {
        canAttack = false;
        if (bullet >= ShotCount || bullet >= Transform.ChildCount)
        {
            return;
        }

        sound?.Play();
        var shot = Object.GetChild(bullet);
        if (shot.Get<Body2D>() is { } body)
        {
            var position = shot.Transform.Position;
            body.Velocity = new Vector2(-position.X, -position.Y) * LaunchGain * World.Time.DeltaTime;
        }

        bullet++;
        StartRoutine(AttackDelay());
    }

    private IEnumerator AttackDelay()
    {
        yield return AttackWait;
        door = 1;
        isTurn1 = true;
    }

    private IEnumerator Delay()
    {
        isTurn1 = false;
        yield return TurnWait;
        canAttack = true;
        door = 3;
    }
}
