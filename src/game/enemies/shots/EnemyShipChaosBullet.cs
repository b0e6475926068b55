using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Effects;

namespace OrbitWarden.Game.Enemies.Shots;

/// <summary>
/// One of the chaos ship's eight shots, a child of the hull. It flies only when the ship gives it a velocity,
/// sits back in its slot on every activation and bursts on the planet or the shield.
/// </summary>
public sealed class EnemyShipChaosBullet : Behaviour
{
    internal Vector3 startPos;

    protected override void OnCreated() => startPos = Transform.LocalPosition;

    protected override void OnActivated() => Transform.LocalPosition = startPos;

    protected override void OnContactBegin(Collider2D other)
    {
        if (other.Tag is Tags.PlayerPlanet or Tags.PlayerShield)
        {
            PoolPlacement.Place(ObjectControl.darkBlueDestroy, Transform.Position);
            Object.SetActive(false);
        }
    }
}
