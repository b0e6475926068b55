/*
 * Checks the static pools of ObjectControl against the pool table, the template library and the
 * scene load that fills them. Tests of the registry go through StartRun, because loading the game
 * scene is what gives the pools their templates and clears their members. Tests that need only
 * templates register them in a bare library or world and build from there. The pools are static
 * and outlive a single world, so a test that reads them loads a run first.
 */
using System.Reflection;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Tests.Core;

public class ObjectControlTests
{
    [Fact]
    public void TheRunFillsTwentyEightEmptyPoolsFromTheirResourcePaths()
    {
        var world = StartRun();

        var pools = ObjectControl.Registry;
        Assert.Equal(28, PoolTable.Rows.Length);
        Assert.Equal(PoolTable.Rows.Length, pools.Count);
        // Row and pool are compared by index, so the registry must keep the order of the table.
        for (var i = 0; i < pools.Count; i++)
        {
            Assert.NotNull(pools[i].obje);
            Assert.Equal(PoolTable.Rows[i].Path, pools[i].obje!.Path);
            Assert.Same(world.Templates.Load(PoolTable.Rows[i].Path), pools[i].obje);
            Assert.True(pools[i].isNotEnough);
            Assert.Empty(pools[i].list);
        }
    }

    [Fact]
    public void EveryPathOfThePoolTableHasATemplateOfItsOwn()
    {
        var library = new TemplateLibrary();
        GameTemplates.RegisterAll(library);

        Assert.All(PoolTable.Rows, row => Assert.NotNull(library.Load(row.Path)));
        // Two rows with one path would pass the lookup above, since both would find a template;
        // only the distinct count reveals them.
        Assert.Equal(PoolTable.Rows.Length, PoolTable.Rows.Select(row => row.Path).Distinct().Count());
    }

    [Fact]
    public void EveryPoolFieldHoldsARegisteredPoolNamedAfterIt()
    {
        StartRun();

        // Reflection picks up a newly added pool field without a change here. Equal counts,
        // together with the match of field and pool names below, mean that no two fields can share
        // a pool.
        var fields = typeof(ObjectControl).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(ObjectPool)).ToList();
        Assert.Equal(ObjectControl.Registry.Count, fields.Count);
        foreach (var field in fields)
        {
            var pool = (ObjectPool)field.GetValue(null)!;
            Assert.Contains(pool, ObjectControl.Registry);
            Assert.Equal(field.Name, pool.Name);
        }
    }

    [Fact]
    public void ReloadingTheRunGivesPoolsWithNoMembers()
    {
        var world = StartRun();
        // Leaves one active member and a lowered flag behind, so that the reload has both kinds of
        // state to reset.
        ObjectControl.playerGreenBullet.GetObje()!.SetActive(true);
        ObjectControl.playerGreenBullet.isNotEnough = false;
        Assert.Single(ObjectControl.playerGreenBullet.list);

        world.Scenes.LoadNow(SceneNames.GameScene);

        Assert.All(ObjectControl.Registry, pool => Assert.Empty(pool.list));
        Assert.True(ObjectControl.playerGreenBullet.isNotEnough);
        Assert.NotNull(ObjectControl.playerGreenBullet.GetObje());
    }

    [Theory]
    [InlineData(PoolPaths.PlayerGreenBullet, Tags.PlayerBullet, typeof(PlayerBullet))]
    [InlineData(PoolPaths.PlayerRedBullet, Tags.PlayerBullet, typeof(PlayerBulletRed))]
    [InlineData(PoolPaths.PlayerRocket, Tags.Rocket, typeof(Rocket))]
    [InlineData(PoolPaths.TurretBullet, Tags.PlayerBullet, typeof(TurretBullet))]
    public void ShotTemplatesCarryABodyATriggerAndTheirTag(string path, string tag, Type behaviour)
    {
        var world = new World();
        GameTemplates.RegisterAll(world.Templates);

        var shot = world.Templates.Load(path)!.Build();

        Assert.Equal(tag, shot.Tag);
        Assert.NotNull(shot.Get<Body2D>());
        Assert.NotNull(shot.Get<Collider2D>());
        // The exact type is compared, so a component of a derived type would not satisfy the row.
        Assert.Contains(shot.Components, c => c.GetType() == behaviour);
    }

    [Theory]
    [InlineData(PoolPaths.GreenBulletDestroy)]
    [InlineData(PoolPaths.RedBulletDestroy)]
    [InlineData(PoolPaths.TurretBulletDestroy)]
    [InlineData(PoolPaths.RocketExplosion)]
    [InlineData(PoolPaths.Explosion1)]
    [InlineData(PoolPaths.Explosion2)]
    public void PooledEffectsEndThemselvesAndGoBackToTheirPool(string path)
    {
        var world = StartRun();
        // A pool made here starts without members, whatever the scene has drawn from the
        // registered pool of the same path.
        var pool = new ObjectPool(path, world.Templates.Load(path), world);
        var first = pool.GetObje()!;
        first.SetActive(true);

        new FixedClock(world, 0.02f).RunSeconds(3.0);

        Assert.False(first.ActiveSelf);
        // Getting the same object back shows that the effect became free by itself; had it stayed
        // active, the pool would have made a second member.
        Assert.Same(first, pool.GetObje());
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
