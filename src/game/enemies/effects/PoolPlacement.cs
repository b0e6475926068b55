using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Effects;

/// <summary>The drawing protocol for effects that keep the rotation they were left with: take, move, activate.</summary>
internal static class PoolPlacement
{
    public static SceneObject? Place(ObjectPool pool, Vector3 position)
    {
        var obj = pool.GetObje();
        if (obj is null)
        {
            return null;
        }

        obj.Transform.Position = position;
        obj.SetActive(true);
        return obj;
    }
}
