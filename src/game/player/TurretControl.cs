using System.Collections;
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The defence turret's own aim and fire, without any input. Every 0.2 s it looks for targets around it, in front
/// of its right axis and in plain sight, and fires at the first one that is no farther than the nearest it shot
/// at lately: each shot shrinks that range cap to the target's distance, and the cap goes back to 9 every 2 s, so
/// nothing beyond 9 is ever shot. The barrel turns a little towards each target it fires at; a shot takes 0.7 s to
/// reload.
/// </summary>
public sealed class TurretControl : Behaviour
{
    /// <summary>Seconds between two scans.</summary>
    public const float ScanDelay = 0.2f;

    /// <summary>The range cap when it is reset, and the seconds between resets.</summary>
    public const float FullRange = 9f;

    public const float CapResetTime = 2f;

    /// <summary>How much farther than the cap a target may be and still count as no farther.</summary>
    public const float CapSlack = 0.001f;

    private static readonly WaitSeconds ReloadWait = Wait.Seconds(0.7f);

    /// <summary>Radius of the target search around the turret.</summary>
    public float viewRadius = 10f;

    /// <summary>Full opening of the field of view in degrees, centred on the turret's right axis.</summary>
    public float viewAngle = 160f;

    /// <summary>Layers searched for targets.</summary>
    public int targetMask = -1;

    /// <summary>Layers of the 3D world that block the line of sight.</summary>
    public int obstacleMask = -1;

    /// <summary>Ready to fire.</summary>
    public bool canAttack = true;

    /// <summary>The barrel, first child of the turret.</summary>
    public SceneObject? turretBarrel;

    /// <summary>The muzzle the shots leave from.</summary>
    public SceneObject? bulletPos;

    /// <summary>The range cap: a target must be this near, within <see cref="CapSlack"/>, to be shot.</summary>
    public float maxDistance = FullRange;

    /// <summary>Barrel turning factor per second of frame time.</summary>
    public float lookSpeed = 4f;

    /// <summary>Seconds since the cap was last reset.</summary>
    public float controlTime;

    private readonly List<Collider2D> found = [];

    /// <summary>The angle in degrees between two directions, accurate near 0 and 180.</summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        PortableMath.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * Rotations.RadToDeg;

    /// <summary>Scans for targets every <paramref name="delay"/> seconds, for as long as the turret is active.</summary>
    public IEnumerator FindTargetsWithDelay(float delay)
    {
        var wait = Wait.Seconds(delay);
        while (true)
        {
            yield return wait;
            FindVisibleTargets();
        }
    }

    /// <summary>One scan: every target the search returns, in its order, is tested and may tighten the cap or be shot.</summary>
    public void FindVisibleTargets()
    {
        var position = Transform.Position;
        var right = Transform.Right;
        World.Physics.OverlapCircle(new Vector2(position.X, position.Y), viewRadius, targetMask, found);
        for (var i = 0; i < found.Count; i++)
        {
            var target = found[i].Object;
            var toTarget = target.Transform.Position - position;
            var distance = toTarget.Length();
            if (distance == 0f)
            {
                continue;
            }

            var direction = toTarget / distance;
            if (!(AngleBetween(right, direction) < viewAngle / 2f))
            {
                continue;
            }

            if (World.Physics.Raycast3D(position, direction, distance, obstacleMask, out _))
            {
                continue;
            }

            if (distance - CapSlack <= maxDistance)
            {
                maxDistance = distance;
                if (canAttack)
                {
                    Look(target);
                }
            }
        }
    }

    /// <summary>Turns the barrel part of the way towards the target, then fires at it.</summary>
    public void Look(SceneObject target)
    {
        var position = Transform.Position;
        var aim = target.Transform.Position;
        var angle = Rotations.FacingAngle(aim.X - position.X, aim.Y - position.Y);
        if (turretBarrel is not null)
        {
            var barrel = turretBarrel.Transform;
            barrel.Rotation = Rotations.Slerp(barrel.Rotation, Rotations.AboutZ(angle), World.Time.FrameDuration * lookSpeed);
        }

        Attack(target, angle);
    }

    /// <summary>Fires one pooled shot from the muzzle straight at the target and starts the reload.</summary>
    public void Attack(SceneObject target, float rot)
    {
        canAttack = false;
        var position = Transform.Position;
        var aim = target.Transform.Position;
        var muzzle = bulletPos is not null ? bulletPos.Transform.Position : position;
        var shot = ObjectControl.turretBullet.Place(muzzle, Rotations.AboutZ(rot));
        shot?.Get<TurretBullet>()?.SetDirection(new Vector2(aim.X - position.X, aim.Y - position.Y));
        StartRoutine(AttackDelay());
    }

    protected override void OnFirstFrame()
    {
        if (Transform.ChildCount > 0)
        {
            turretBarrel = Object.GetChild(0);
        }

        StartRoutine(FindTargetsWithDelay(ScanDelay));
    }

    protected override void OnPhysicsStep()
    {
        controlTime += World.Time.StepDuration;
        if (controlTime > CapResetTime)
        {
            controlTime = 0f;
            maxDistance = FullRange;
        }
    }

    private IEnumerator AttackDelay()
    {
        yield return ReloadWait;
        canAttack = true;
    }
}
