using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>The one-gun gunship: a blue shot aimed at the planet every 0.7 s.</summary>
public sealed class EnemyShip1 : Gunship
{
    private static readonly WaitSeconds AttackWait = Wait.Seconds(0.7f);

    protected override bool LooksForPlanetOnActivation => false;

    protected override WaitSeconds CoolDown => AttackWait;

    protected override void FireVolley(float aimAngle)
    {
        if (bulletPos is not null)
        {
            ObjectControl.blueBullet.Place(bulletPos.Transform.Position, Rotations.AboutZ(aimAngle));
        }
    }
}
