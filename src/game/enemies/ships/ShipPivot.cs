using OrbitWarden.Engine;
using OrbitWarden.Game.Enemies.Effects;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// The pivot some ships move on: an empty object at the world origin whose child the ship becomes, so that turning
/// the pivot carries the ship round the origin. A pivot left without a child removes itself.
/// </summary>
internal static class ShipPivot
{
    /// <summary>Makes a new pivot and moves the ship under it, keeping its world pose; a pivot it leaves removes itself.</summary>
    public static SceneObject Hold(SceneObject ship, string name)
    {
        var pivot = new SceneObject(name);
        pivot.Add(new CenterDestroy());
        ship.World!.Spawn(pivot);
        ship.SetParent(pivot);
        return pivot;
    }

    /// <summary>Takes the ship off its pivot, keeping its world pose, and destroys the pivot.</summary>
    public static void Release(SceneObject ship, SceneObject? pivot)
    {
        ship.SetParent(null);
        ship.World!.Destroy(pivot);
    }
}
