using System.Collections;
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// The teleporter: a gunship with one gun and a 1.7 s cool-down that jumps away when the player's bullets or laser
/// ray touch it while its health is above 6, at most once every 2 s. It rides a pivot at the world origin made on
/// each activation; a jump turns the pivot to a random bearing, so the ship keeps its distance to the origin.
/// </summary>
public sealed class EnemyShip4 : Gunship
{
    private const float JumpCoolDown = 2f;
    private const float JumpHealth = 6f;

    private static readonly WaitSeconds AttackWait = Wait.Seconds(1.7f);
    private static readonly WaitSeconds CenterWait = Wait.Seconds(1.5f);

    /// <summary>The pivot the ship rides, made on activation.</summary>
    public SceneObject? center;

    /// <summary>The effect left where a jump sets off; it removes itself.</summary>
    public Template? tpEffect;

    /// <summary>Seconds of physics time since the last jump.</summary>
    internal float tpTime;

    /// <summary>A jump may be made.</summary>
    internal bool isTp;

    private bool centerReleaseStarted;

    protected override bool LooksForPlanetOnActivation => false;

    protected override WaitSeconds CoolDown => AttackWait;

    protected override void OnActivated()
    {
        base.OnActivated();
        isTp = true;
        tpTime = 0f;
        centerReleaseStarted = false;
        center = ShipPivot.Hold(Object, ShipPivot.EnemyShip4CenterPath);
    }

    protected override void OnPhysicsStep()
    {
        if (enemyHealth is { isDead: true } && !centerReleaseStarted)
        {
            centerReleaseStarted = true;
            StartRoutine(DestroyCenter());
        }

        base.OnPhysicsStep();
        tpTime += World.Time.DeltaTime;
        if (tpTime > JumpCoolDown)
        {
            isTp = true;
        }
    }

    protected override void OnContactBegin(Collider2D other)
    {
        if (enemyHealth is null || enemyHealth.isDead || enemyHealth.eHealth <= JumpHealth || !isTp
            || other.Tag is not (Tags.PlayerBullet or Tags.PlayerLaser))
        {
            return;
        }

        if (tpEffect is not null)
        {
            World.Instantiate(tpEffect, Transform.Position, Quaternion.Identity);
        }

        var bearing = World.Random.Range(0f, 360f);
        if (center is not null)
        {
            center.Transform.Rotation = Rotations.AboutZ(bearing);
        }

        isTp = false;
        tpTime = 0f;
    }

    protected override void FireVolley(float aimAngle)
    {
        if (bulletPos is not null)
        {
            ObjectControl.blueBullet2.Place(bulletPos.Transform.Position, Rotations.AboutZ(aimAngle));
        }
    }

    private IEnumerator DestroyCenter()
    {
        yield return CenterWait;
        ShipPivot.Release(Object, center);
        center = null;
    }
}
