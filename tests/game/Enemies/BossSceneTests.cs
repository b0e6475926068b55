/*
 * Loads the full game scene and follows its boss from waiting to destruction, watching the
 * strength bar and the banner that go with it. The wave clock is set by hand to call the boss in,
 * then damage is dealt directly, and frames are run after each change so that the interface can
 * catch up before it is checked. The stages build on one another, so their order matters.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Boss;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Enemies.Waves;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Tests.Enemies;

public class BossSceneTests
{
    [Fact]
    public void TheRunHoldsOneWaitingBossWhoseBarShowsItsStrengthAndWhoseFallIsHailed()
    {
        var log = new ErrorLog();
        var world = new World(new WorldOptions { Seed = 1, Log = log });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.GameScene);
        var clock = new FixedClock(world, 1f / 60f);
        clock.RunFrames(2);

        var boss = Assert.Single(world.Objects, o => o.Name == ObjectNames.DragonShip);
        Assert.False(boss.ActiveSelf);
        Assert.NotNull(boss.Get<DragonShip>());
        Assert.NotNull(boss.Get<DragonShipExp>());
        // The boss ends through DragonShipExp, which destroys it; an EnemyExplosion beside it
        // would start a second death sequence.
        Assert.Null(boss.Get<EnemyExplosion>());
        Assert.Equal(Tags.EnemyShip, boss.Tag);
        var spawner = world.Objects.Select(o => o.Get<EnemyShipSpawner>()).Single(s => s is not null)!;
        Assert.Same(boss, spawner.dragonShip);
        var bar = world.Find("BossBarShown")!;
        var fill = world.Find("BossBarFill")!.Get<UiImage>()!;
        var banner = world.Find("BossBanner")!;
        Assert.False(bar.ActiveSelf);
        Assert.False(banner.ActiveSelf);

        // Setting the wave clock and calling the tick directly saves playing more than five
        // minutes to reach the boss.
        spawner.zaman = 320.5f;
        spawner.Spawner();
        clock.RunFrames(1);
        Assert.True(boss.ActiveSelf);
        Assert.True(bar.ActiveInHierarchy);
        Assert.Equal(1f, fill.FillAmount);

        var health = boss.Get<EnemyHealth>()!;
        health.GetDamage(health.startHealt / 4f);
        clock.RunFrames(1);
        Assert.Equal(0.75f, fill.FillAmount, 4);

        // With the earlier quarter this makes 1.25 times the starting health, so the bar has to
        // stop at 0 and not go to -0.25.
        health.GetDamage(health.startHealt);
        clock.RunFrames(1);
        Assert.Equal(0f, fill.FillAmount);
        clock.RunSeconds(DragonTemplates.DeathDelay + 0.1);
        Assert.False(boss.Exists);
        Assert.False(bar.ActiveSelf);
        Assert.True(banner.ActiveSelf);

        // The banner outlasts the boss but takes itself away within these 4.1 seconds.
        clock.RunSeconds(4.1);
        Assert.False(banner.ActiveSelf);
        Assert.Empty(log.Errors);
    }
}
