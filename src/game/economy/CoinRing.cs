using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// Lays the coins of the boss's gold shower in a ring round its object as it appears, each a copy of the coin's
/// recycled template made its child, so that the coins a shower leaves serve the next one.
/// </summary>
public sealed class CoinRing : Behaviour
{
    public Template? coin;
    public int coins;
    public float radius;

    protected override void OnCreated()
    {
        if (coin is null)
        {
            return;
        }

        for (var i = 0; i < coins; i++)
        {
            var angle = i * PortableMath.Tau / coins;
            var copy = World.Instantiate(coin, Transform.Position, Quaternion.Identity, Object);
            copy.Transform.LocalPosition = new Vector3(PortableMath.Cos(angle) * radius, PortableMath.Sin(angle) * radius, 0f);
        }
    }
}
