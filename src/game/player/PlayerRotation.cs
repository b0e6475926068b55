using System.Collections;
using System.Text.Json;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The player pivot at the planet's centre: turning it carries the ship around the planet. Shows the bought
/// hull and fires the hull gun and the special weapon (the rocket or the laser ray, by the saved choice); see
/// <see cref="Weapon"/>.
/// </summary>
public sealed class PlayerRotation : Behaviour
{
    private const float EnergyPerStep = 0.1f;

    private static readonly WaitSeconds LaserWarmUp = Wait.Seconds(1f);

    // The trace's "fire" event names what left the ship; "rayStop" says when the ray went off.
    private static readonly Action<Utf8JsonWriter> TraceHullGun = w => w.WriteString("weapon", "hullGun");
    private static readonly Action<Utf8JsonWriter> TraceRocket = w => w.WriteString("weapon", "rocket");
    private static readonly Action<Utf8JsonWriter> TraceRay = w => w.WriteString("weapon", "ray");

    /// <summary>Turning rate in degrees per second.</summary>
    public float speed = 80f;

    /// <summary>The pivot's angle in degrees, anticlockwise; never wrapped.</summary>
    public float rotZ;

    /// <summary>Rocket reload in seconds.</summary>
    public float cooldown;

    /// <summary>Muzzle of the blue hull's gun; the rocket leaves from here too.</summary>
    public SceneObject? bulletPos;

    public SceneObject? redBulletPos1;

    public SceneObject? redBulletPos2;

    /// <summary>The laser ray's visible beam.</summary>
    public LineRenderer? ray;

    /// <summary>The laser ray's damaging collider, with <see cref="PlayerLaser"/>.</summary>
    public SceneObject? rayCollider;

    /// <summary>Shows the rocket reload: fills from 0 to 1 over <see cref="cooldown"/> seconds.</summary>
    public UiImage? imageCooldown;

    /// <summary>Copy of the planet's death flag, refreshed every physics step.</summary>
    public bool isDead;

    /// <summary>The laser ray is firing.</summary>
    public bool onLaser;

    /// <summary>The rocket is reloading.</summary>
    public bool isCoolDown;

    public bool isTurnLeft;

    public bool isTurnRight;

    /// <summary>The weapon last requested through <see cref="fire"/>.</summary>
    public int gun = Weapon.HullGun;

    public SceneObject? blueShip;

    public SceneObject? redShip;

    /// <summary>The laser ray's sound, on the pivot.</summary>
    public AudioSource? raySound;

    /// <summary>What the player's keys and pad ask of the ship in the current physics step.</summary>
    public readonly ShipRequests requests = new();

    /// <summary>The run's requests, which record each step's (or, in a replay, make them as recorded).</summary>
    public RunRequests? run;

    /// <summary>Requests a weapon by its <see cref="Weapon"/> number; <see cref="Weapon.StopRay"/> stops the laser ray.</summary>
    public void fire(int a)
    {
        if (isDead || PauseButton.isPause)
        {
            return;
        }

        gun = a;
        var prefs = World.Prefs;
        if (a == Weapon.HullGun)
        {
            FireHullGun(prefs.Get(PrefKeys.RedShipSolid) == 1);
            World.Trace.Event("fire", TraceHullGun);
        }

        var isRay = prefs.Get(PrefKeys.IsRay);
        if (gun == Weapon.Special && isRay == 0 && !isCoolDown)
        {
            isCoolDown = true;
            Launch(ObjectControl.playerRocket, bulletPos);
            World.Trace.Event("fire", TraceRocket);
        }

        if (gun == Weapon.Special && isRay == 1 && ManaBar.mana > 0f)
        {
            if (!onLaser)
            {
                World.Trace.Event("fire", TraceRay);
            }

            raySound?.Play();
            if (ray is not null)
            {
                ray.Enabled = true;
            }

            onLaser = true;
            if (rayCollider is { ActiveSelf: false })
            {
                StartRoutine(LaserDelay());
            }
        }

        if (gun == Weapon.StopRay)
        {
            onLaser = false;
        }
    }

    public void TurnLeft() => isTurnLeft = true;

    public void NotTurnleft() => isTurnLeft = false;

    public void TurnRight() => isTurnRight = true;

    public void NotTurnRight() => isTurnRight = false;

    /// <summary>Advances the rocket reload by one physics step.</summary>
    public void CooldownControl()
    {
        if (!isCoolDown || imageCooldown is null)
        {
            return;
        }

        var increment = 1f / cooldown * World.Time.StepDuration;
        imageCooldown.FillAmount += increment;

        // A float sum of many small steps falls a hair short of 1; half a step of slack ends the reload on the
        // step in which its physics time reaches the cooldown.
        if (imageCooldown.FillAmount >= 1f - (increment * 0.5f))
        {
            imageCooldown.FillAmount = 0f;
            isCoolDown = false;
        }
    }

    protected override void OnCreated()
    {
        if (Transform.ChildCount < 2)
        {
            return;
        }

        blueShip = Object.GetChild(0);
        redShip = Object.GetChild(1);
        if (World.Prefs.Get(PrefKeys.RedShipSolid) == 1)
        {
            blueShip.SetActive(false);
            redShip.SetActive(true);
        }
    }

    protected override void OnFirstFrame()
    {
        cooldown = World.Prefs.Get(PrefKeys.RocketCooldown);
        raySound = Object.Get<AudioSource>();
        onLaser = false;
        isCoolDown = false;
        isTurnLeft = false;
        isTurnRight = false;
        requests.Clear();
        StopBeam();
    }

    protected override void OnPhysicsStep()
    {
        CooldownControl();
        isDead = HpBar.isDead;

        if (run is { Replaying: true })
        {
            run.MakeStep(requests);
        }
        else
        {
            requests.Read(World, World.Prefs.Get(PrefKeys.IsRay) == 1);
            run?.RecordStep(requests);
        }

        PivotSteering.Step(this, ref rotZ, speed, isTurnLeft || requests.SteerLeft, isTurnRight || requests.SteerRight);

        // The fire key always asks for the hull gun, never for "the weapon last requested": a key that silently
        // did nothing after a rocket or the ray would be lost on a desktop player.
        if (requests.HullGun && !isDead)
        {
            fire(Weapon.HullGun);
        }

        if (requests.Special && !isDead)
        {
            fire(Weapon.Special);
        }

        if (requests.StopRay)
        {
            fire(Weapon.StopRay);
        }

        if (onLaser)
        {
            ManaBar.mana -= EnergyPerStep;
        }
        else
        {
            StopRay();
        }

        if (ManaBar.mana < 0f || isDead)
        {
            onLaser = false;
            StopRay();
        }
    }

    private void FireHullGun(bool redHull)
    {
        if (redHull)
        {
            Launch(ObjectControl.playerRedBullet, redBulletPos1);
            Launch(ObjectControl.playerRedBullet, redBulletPos2);
        }
        else
        {
            Launch(ObjectControl.playerGreenBullet, bulletPos);
        }
    }

    private void Launch(ObjectPool pool, SceneObject? muzzle)
    {
        if (muzzle is not null)
        {
            pool.Place(muzzle.Transform.Position, Rotations.AboutZ(rotZ));
        }
    }

    private void StopBeam()
    {
        if (ray is not null)
        {
            ray.Enabled = false;
        }
    }

    private void StopRay()
    {
        if (ray is { Enabled: true })
        {
            World.Trace.Event("rayStop");
        }

        rayCollider?.SetActive(false);
        StopBeam();
        raySound?.Stop();
    }

    private IEnumerator LaserDelay()
    {
        yield return LaserWarmUp;
        rayCollider?.SetActive(true);
    }
}
