using System.Collections;
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Enemies.Ships;

namespace OrbitWarden.Game.Enemies.Boss;

/// <summary>
/// The dragon boss's movement and attack. It closes in facing the planet like a gunship, breathes one shot every
/// 6 s, each a new copy of its shot template, and while it reloads in range it sways up the screen for a second and
/// down for the next. The boss lives once: activation resets nothing.
/// </summary>
public sealed class DragonShip : ShipPattern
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

    protected override void OnFirstFrame()
    {
        lookR = Object.Get<Distance>();
        FindPlanet();
    }

    protected override void OnPhysicsStep()
    {
        if (!BossCanAct() || lookR is null)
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

    /// <summary>The sway, on frame time, only while the boss reloads in range.</summary>
    protected override void OnAfterFrame()
    {
        if (!BossCanAct() || lookR is null)
        {
            return;
        }

        if (!(PlanetDistance < LookRadius) || canAttack)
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
    private bool BossCanAct() => PlanetThere && Object.Get<EnemyHealth>() is { isDead: false };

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
}
