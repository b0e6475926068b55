using OrbitWarden.Engine;
using OrbitWarden.Game.Enemies.Effects;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// The pivot some ships move on: an empty object at the world origin whose child the ship becomes, so that turning
/// the pivot carries the ship round the origin. A pivot left without a child removes itself.
/// </summary>
internal static class ShipPivot
{
    public const string TankShipCenterPath = "Prefab/EnemyShip/TankShipCenter";
    public const string EnemyShip4CenterPath = "Prefab/EnemyShip/EnemyShip4Center";

    /// <summary>The pivot as its template builds it: named after the ship kind that moves on it.</summary>
    public static SceneObject Build(string name)
    {
        var pivot = new SceneObject(name);
        pivot.Add(new CenterDestroy());
        return pivot;
    }

    /// <summary>Makes a new pivot from its template and moves the ship under it, keeping its world pose; a pivot it leaves removes itself.</summary>
    public static SceneObject Hold(SceneObject ship, string path)
    {
        var world = ship.World!;
        var template = world.Templates.Load(path) ?? throw new InvalidOperationException($"no pivot template at {path}");
        var pivot = world.Instantiate(template);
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
