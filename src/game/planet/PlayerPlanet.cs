using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Planet;

/// <summary>
/// The planet's damage intake: what touches the planet costs health, by its tag. Shots and meteors cost a fixed
/// amount once; a laser beam or a latched hook costs a little every physics step while it stays. Every hit fires
/// the hit animation. The planet also spins slowly about the screen's vertical axis.
/// </summary>
public sealed class PlayerPlanet : Behaviour
{
    internal const string DamageTrigger = "isDamage";

    private readonly int bulletDamage = 1;
    private readonly int meteorDamage = 5;
    private readonly int bullet2Dmg = 2;
    private readonly float laserDamage = 0.05f;
    private readonly float turnSpeed = 10f;
    private readonly float electricDamage = 0.07f;
    private readonly float fireBallDamage = 30f;
    private Animator? anim;
    private int onLaser;
    private int onElectric;
    private float rotZ;

    protected override void OnFirstFrame() => anim = Object.Get<Animator>();

    protected override void OnContactBegin(Collider2D other)
    {
        switch (other.Tag)
        {
            case Tags.EnemyBullet:
                HpBar.health -= bulletDamage;
                break;
            case Tags.EnemyBullet2:
                HpBar.health -= bullet2Dmg;
                break;
            case Tags.Meteor:
                HpBar.health -= meteorDamage;
                break;
            case Tags.Fireball:
                HpBar.health -= fireBallDamage;
                break;
            case Tags.EnemyLaser:
                onLaser++;
                break;
            case Tags.Hook:
                onElectric++;
                break;
            default:
                return;
        }

        FireDamage();
    }

    protected override void OnContactEnd(Collider2D other)
    {
        if (other.Tag == Tags.EnemyLaser)
        {
            onLaser--;
        }

        if (other.Tag == Tags.Hook)
        {
            onElectric--;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (onLaser > 0 || onElectric > 0)
        {
            FireDamage();
        }

        if (onLaser >= 1)
        {
            HpBar.health -= laserDamage * onLaser;
        }

        if (onElectric >= 1)
        {
            HpBar.health -= electricDamage * onElectric;
        }

        rotZ += turnSpeed * World.Time.DeltaTime;
        Transform.Rotation = Rotations.FromAxisAngle(Vector3.UnitY, rotZ * Rotations.DegToRad);
    }

    private void FireDamage() => anim?.SetTrigger(DamageTrigger);
}
