using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Game.Player;

/// <summary>
/// What the player's actions ask of the ship in one physics step: steering held, a hull-gun shot, the special
/// weapon, stopping the laser ray. Fire always asks for the hull gun; held (with hold to fire on) it asks again at
/// the saved rate, and each fresh press asks at once. The special weapon is asked for on its press, and the ray
/// stopped on its release. The ship reads these flags after <see cref="Read"/>; a recording of the player's
/// requests reads them there too.
/// </summary>
public sealed class ShipRequests
{
    public bool SteerLeft;
    public bool SteerRight;
    public bool HullGun;
    public bool Special;
    public bool StopRay;

    private bool firing;
    private float sinceShot;
    private bool specialHeld;

    /// <summary>Reads one physics step's requests; <paramref name="rayIsSpecial"/> says whether a release has a ray to stop.</summary>
    public void Read(World world, bool rayIsSpecial)
    {
        var actions = world.Input.Actions;
        var prefs = world.Prefs;
        SteerLeft = actions.IsHeld(GameActions.SteerLeft);
        SteerRight = actions.IsHeld(GameActions.SteerRight);

        HullGun = false;
        var fireHeld = actions.IsHeld(GameActions.Fire);
        if (actions.WasPressedForStep(GameActions.Fire))
        {
            HullGun = true;
            firing = true;
            sinceShot = 0f;
        }
        else if (firing && fireHeld && prefs.Get(SettingsKeys.HoldToFire) == 1)
        {
            sinceShot += world.Time.StepDuration;
            var interval = 1f / Math.Clamp(prefs.Get(SettingsKeys.FireRate), 1, 60);
            // Half a step of slack: a sum of many small steps falls a hair short of the interval.
            if (sinceShot >= interval - (world.Time.StepDuration * 0.5f))
            {
                HullGun = true;
                sinceShot -= interval;
            }
        }

        firing &= fireHeld || HullGun;

        Special = actions.WasPressedForStep(GameActions.Special);
        StopRay = false;
        if (Special)
        {
            specialHeld = true;
        }

        if (specialHeld && !actions.IsHeld(GameActions.Special))
        {
            specialHeld = false;
            StopRay = rayIsSpecial;
        }
    }

    /// <summary>Forgets a held key, at the start of a run.</summary>
    public void Clear()
    {
        SteerLeft = SteerRight = HullGun = Special = StopRay = false;
        firing = false;
        specialHeld = false;
        sinceShot = 0f;
    }
}
