/*
 * Plays the run scene for 27 seconds in fixed steps of 1/60 s, with no input, and then checks that
 * enemies have arrived, shots have been fired, the planet has lost health and no error was logged.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Game.Tests.Scenes;

public class RunSceneTests
{
    [Fact]
    public void InTheRunSceneTheWavesComeInCloseInAndHitThePlanet()
    {
        var log = new ErrorLog();
        var world = new World(new WorldOptions { Seed = 1, Log = log });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
        var planet = world.Find(ObjectNames.BasePlanet)!;
        var boss = world.Find(ObjectNames.DragonShip)!;

        new FixedClock(world, 1f / 60f).RunSeconds(27);

        Assert.Empty(log.Errors);
        // These exact counts hold for seed 1 and this frame step; a change to the wave timing or
        // to the order of random draws can shift them.
        Assert.Equal(5, ObjectControl.enemyShip1.list.Count);
        Assert.Equal(2, ObjectControl.enemyShip2.list.Count);
        // Length() is the distance from the origin. The last ship in the list is left out, so it
        // may still be outside its lookRadius.
        Assert.All(ObjectControl.enemyShip1.list.SkipLast(1), ship => Assert.True(ship.Transform.Position.Length() < ship.Get<Distance>()!.lookRadius));
        Assert.NotEmpty(ObjectControl.blueDestroy.list);
        Assert.NotEmpty(ObjectControl.redBulletDestroy.list);
        Assert.True(HpBar.health < HpBar.maxHealth);
        Assert.True(planet.Get<Animator>()!.TriggerCount > 0);
        Assert.False(boss.ActiveSelf);
    }
}
