using System.Collections;
using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>
/// The dragon boss's movement and attack. It closes in facing the planet like a gunship, breathes one shot every
/// 6 s, each a new copy of its shot template, and while it reloads in range it sways up the screen for a second and
/// down for the next. The boss lives once: activation resets nothing.
/// </summary>
public sealed class DragonShip : Behaviour
{
    private const float SwayPeriod = 2f;
    private const float SwayHalf = 1f;

    private static readonly WaitSeconds AttackWait = Wait.Seconds(6f);

    /// <summary>The boss's shot; every shot is a new copy, never reused.</summary>
    public Template? enemyBullet;

    /// <summary>The muzzle: a child object whose position is where shots start.</summary>
    public SceneObject? bulletPos;

    internal bool canAttack = true;

    /// <summary>The sway clock, kept between 0 and 2 seconds and never reset.</summary>
    internal float timer;

    private readonly float speed = 2f;
    private Distance? lookR;
    private SceneObject? playerPlanet;

    protected override void OnFirstFrame()
    {
        lookR = Object.Get<Distance>();
        playerPlanet = World.Find(ObjectNames.BasePlanet);
    }

    protected override void OnPhysicsStep()
    {
        if (!CanAct() || lookR is null)
        {
            return;
        }

        var planet = playerPlanet!.Transform.Position;
        var d = Vector3.Distance(Transform.Position, planet);
        var aim = Aim(planet);
        Transform.Rotation = Rotations.AboutZ(aim);
        if (d > lookR.lookRadius)
        {
            var position = Transform.Position;
            Transform.Position = Rotations.MoveTowards(position, new Vector3(planet.X, planet.Y, position.Z), speed * World.Time.DeltaTime);
        }

        if (d < lookR.lookRadius && canAttack)
        {
            Attack(aim);
        }
    }

    /// <summary>The sway, on frame time, only while the boss reloads in range.</summary>
    protected override void OnAfterFrame()
    {
        if (!CanAct() || lookR is null)
        {
            return;
        }

        var d = Vector3.Distance(Transform.Position, playerPlanet!.Transform.Position);
        if (!(d < lookR.lookRadius) || canAttack)
        {
            return;
        }

        var frame = World.Time.FrameDuration;
        timer = (timer + frame) % SwayPeriod;
        if (timer >= 0f && timer < SwayHalf)
        {
            MoveRight(frame);
        }

        if (timer > SwayHalf && timer <= SwayPeriod)
        {
            MoveLeft(frame);
        }
    }

    /// <summary>The boss looks for its health at every test, as it has no life after the one it has.</summary>
    private bool CanAct() =>
        playerPlanet is not null && playerPlanet.ActiveInHierarchy && Object.Get<EnemyHealth>() is { isDead: false };

    private void MoveRight(float frame)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + (speed * frame), 0f);
    }

    private void MoveLeft(float frame)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y - (speed * frame), 0f);
    }

    private void Attack(float aimAngle)
    {
        canAttack = false;
        if (enemyBullet is not null && bulletPos is not null)
        {
            World.Instantiate(enemyBullet, bulletPos.Transform.Position, Rotations.AboutZ(aimAngle));
        }

        StartRoutine(AttackDelay());
    }

    private IEnumerator AttackDelay()
    {
        yield return AttackWait;
        canAttack = true;
    }

    private float Aim(Vector3 planet)
    {
        var position = Transform.Position;
        return Rotations.FacingAngle(planet.X - position.X, planet.Y - position.Y);
    }
}
