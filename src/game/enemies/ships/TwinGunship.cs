using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>A gunship with two muzzles: each volley is two shots, both turned as the ship is.</summary>
public abstract class TwinGunship : Gunship
{
    /// <summary>The second muzzle.</summary>
    public SceneObject? bulletPos2;

    /// <summary>Seconds between volleys.</summary>
    public float attackDelay = 0.7f;

    private WaitSeconds? coolDown;

    /// <summary>The pool both shots of a volley come from.</summary>
    protected abstract ObjectPool ShotPool { get; }

    protected override bool LooksForPlanetOnActivation => true;

    protected override WaitSeconds CoolDown
    {
        get
        {
            if (coolDown is null || coolDown.Seconds != attackDelay)
            {
                coolDown = Wait.Seconds(attackDelay);
            }

            return coolDown;
        }
    }

    protected override void FireVolley(float aimAngle)
    {
        var rotation = Transform.Rotation;
        if (bulletPos is not null)
        {
            ShotPool.Place(bulletPos.Transform.Position, rotation);
        }

        if (bulletPos2 is not null)
        {
            ShotPool.Place(bulletPos2.Transform.Position, rotation);
        }
    }
}
