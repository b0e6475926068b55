using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The rocket: flies like the green shot, deals no damage itself and bursts into a damaging explosion on the
/// first enemy ship it touches. Meteors and pickups it passes through.
/// </summary>
public sealed class Rocket : PlayerShot
{
    protected override void OnContactBegin(Collider2D other)
    {
        if (other.Tag == Tags.EnemyShip)
        {
            ObjectControl.rocketExplosion.Place(Transform.Position, Quaternion.Identity);
            Object.SetActive(false);
        }
    }
}
