/*
 * Checks that collision layers agree with tags, and that layers decide which objects can touch.
 * Both tests begin with StartRun, which resets the run state, configures a seeded world and loads
 * the game scene, so templates and pools are ready before they are used. One test sends built
 * templates and live scene objects through the recursive CheckTree; the other piles ships on one
 * point and steps the world by hand.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Game.Tests.Core;

public class GameLayersTests
{
    /// <summary>A tagged collider on another layer than its tag's would miss the contacts its rules listen to.</summary>
    [Fact]
    public void EveryTaggedColliderOfTheTemplatesAndTheRunSitsOnTheLayerOfItsTag()
    {
        var world = StartRun();
        var checkedColliders = 0;
        foreach (var path in world.Templates.Paths)
        {
            checkedColliders += CheckTree(world.Templates.Load(path)!.Build());
        }

        foreach (var obj in world.Objects)
        {
            checkedColliders += CheckTree(obj);
        }

        // CheckTree asserts nothing on a tree without tagged colliders, so this count keeps the
        // test from passing on empty input.
        Assert.True(checkedColliders > 20, $"only {checkedColliders} tagged colliders were found");
    }

    [Fact]
    public void EnemiesPiledInOrbitTouchNothingButAPlayerShotAmongThemHitsThem()
    {
        var world = StartRun();
        var pile = new Vector3(0f, 9f, 0f);
        var ships = new List<SceneObject>();
        foreach (var path in new[] { PoolPaths.EnemyShip1, PoolPaths.EnemyShip2, PoolPaths.EnemyShip4, PoolPaths.ChaosShip, PoolPaths.ChainShip, PoolPaths.TankShip })
        {
            for (var i = 0; i < 3; i++)
            {
                ships.Add(world.Instantiate(world.Templates.Load(path)!, pile, Quaternion.Identity));
            }
        }

        world.Frame(0.02f);
        // Eighteen ships, three of each of six kinds, overlap at one point, so a zero count can
        // only come from filtering and not from distance.
        Assert.Equal(0, world.Physics.ContactCount);

        var shot = ObjectControl.playerGreenBullet.Place(ships[0].Transform.Position, Quaternion.Identity)!;
        var health = ships.Select(s => s.Get<EnemyHealth>()!.eHealth).ToList();
        world.Frame(0.02f);

        Assert.False(shot.ActiveSelf);
        // The ships share one position, so which of them takes the hit is left open; one loss of
        // health is enough.
        Assert.Contains(ships, s => s.Get<EnemyHealth>()!.eHealth < health[ships.IndexOf(s)]);
    }

    private static int CheckTree(SceneObject root)
    {
        var found = 0;
        if (root.Get<Collider2D>() is not null && root.Tag != "Untagged")
        {
            Assert.True(GameLayers.ForTag(root.Tag) == root.Layer, $"{root.Name} ({root.Tag}) is on layer {root.Layer}, its tag's is {GameLayers.ForTag(root.Tag)}");
            found++;
        }

        // Children are visited even when the root has no collider or is untagged.
        foreach (var child in root.Children)
        {
            found += CheckTree(child);
        }

        return found;
    }

    private static World StartRun()
    {
        RunState.Reset();
        var world = new World(new WorldOptions { Seed = 3 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
        return world;
    }
}
