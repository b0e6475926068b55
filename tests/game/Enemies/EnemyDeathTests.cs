/*
 * Covers what follows when an enemy's health runs out: the score, the explosion, the wait, the
 * drop and the return to the pool. Each test loads a PlayerScene, adds an enemy with chosen
 * values, deals damage and lets time pass before it looks at the result. Score.score and the
 * explosion pools in ObjectControl are static, so the tests read them without going through the
 * ship. The last tests look at the small helpers that end effects and remove empty pivots.
 */
using System.Numerics;
using System.Text.Json;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Enemies.Effects;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes.Templates;
using OrbitWarden.Game.Tests.Player;

namespace OrbitWarden.Game.Tests.Enemies;

public class EnemyDeathTests
{
    private static readonly Vector3 Far = new(30f, 30f, 0f);

    [Fact]
    public void AHitToExactlyZeroKillsAndTheScoreIsAddedOnce()
    {
        var run = PlayerScene.Load();
        var health = run.Enemy(Far, health: 10f, score: 70).Get<EnemyHealth>()!;

        health.GetDamage(4f);
        // 10 - 4 leaves 6, so the ship lives; the next hit brings it to exactly 0, which already
        // counts as dead.
        Assert.False(health.isDead);
        health.GetDamage(6f);
        Assert.True(health.isDead);
        health.GetDamage(500f);
        health.GetDamage(1f);

        Assert.Equal(70, Score.score);
        // Later hits are still subtracted, 0 - 500 - 1, but they no longer score.
        Assert.Equal(-501f, health.eHealth);
    }

    [Fact]
    public void TwoShotsThatBothCrossZeroInOneStepScoreOnce()
    {
        var run = PlayerScene.Load(p => p.Set(PrefKeys.RedShipSolid, 1));
        var health = run.Enemy(new Vector3(0f, 6f, 0f), health: 5f, score: 50, radius: 0.7f).Get<EnemyHealth>()!;
        run.Ship.fire(Weapon.HullGun);

        run.Steps(20);

        // Health goes from 5 to -5, so damage of 10 landed and the second shot struck a ship that
        // was already at zero.
        Assert.Equal(-5f, health.eHealth);
        Assert.Equal(50, Score.score);
    }

    [Fact]
    public void TheDeathSequenceExplodesWaitsThenFreesTheShipForItsPool()
    {
        var log = new ErrorLog();
        var run = PlayerScene.Load(log: log);
        var ship = run.Enemy(new Vector3(2f, 7f, 0f), health: 10f, deadDelay: 0.7f);
        var health = ship.Get<EnemyHealth>()!;

        health.GetDamage(10f);
        // A single short frame is enough for the explosion to appear; the ship itself waits out
        // its delay.
        run.World.Frame(0.02f);

        var explosion = Assert.Single(ObjectControl.explosion1.list);
        Assert.True(explosion.ActiveSelf);
        Assert.Equal(ship.Transform.Position, explosion.Transform.Position);
        Assert.Empty(ObjectControl.explosion2.list);
        // 0.02 + 0.66 = 0.68 seconds is just short of the delay of 0.7, and the 0.06 below takes
        // it past.
        run.Clock.RunSeconds(0.66);
        Assert.True(ship.ActiveSelf);
        // A hit during the wait must not restart the sequence, add score or draw a second
        // explosion.
        health.GetDamage(3f);
        run.Clock.RunSeconds(0.06);

        Assert.False(ship.ActiveSelf);
        Assert.Equal(50, Score.score);
        Assert.Single(ObjectControl.explosion1.list);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheSecondSequenceDrawsTheLargeExplosion()
    {
        var run = PlayerScene.Load();
        var ship = run.Enemy(Far);
        // The first sequence is switched off so that the added EnemyExplosion2 alone answers the
        // death. Otherwise both explosion pools would be drawn from.
        ship.Get<EnemyExplosion>()!.Enabled = false;
        ship.Add(new EnemyExplosion2());

        ship.Get<EnemyHealth>()!.GetDamage(99f);
        run.Steps(1);

        Assert.Single(ObjectControl.explosion2.list);
        Assert.Empty(ObjectControl.explosion1.list);
    }

    [Fact]
    public void AShipActivatedAgainStartsWithFullHealthNoMarkAndANewSequence()
    {
        var run = PlayerScene.Load();
        var ship = run.Enemy(Far, health: 10f);
        var health = ship.Get<EnemyHealth>()!;
        // The overkill leaves -15, which must not carry over into the next life.
        health.GetDamage(25f);
        run.Clock.RunSeconds(1.0);
        Assert.False(ship.ActiveSelf);

        ship.SetActive(true);
        Assert.Equal(10f, health.eHealth);
        Assert.False(health.isDead);
        Assert.False(ship.Get<EnemyExplosion>()!.isDead);

        health.GetDamage(10f);
        run.Clock.RunSeconds(1.0);
        Assert.False(ship.ActiveSelf);
        // Two lives at 50 points each: the mark that stops double scoring is cleared on
        // activation.
        Assert.Equal(100, Score.score);
    }

    /// <summary>
    /// 0 and 1 give a shield icon, 3 a health icon, and 8 and 9 gold; the other rolls tested leave
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, PlayerTemplates.ShieldIconPath)]
    [InlineData(1, PlayerTemplates.ShieldIconPath)]
    [InlineData(2, null)]
    [InlineData(3, PlayerTemplates.HpIconPath)]
    [InlineData(4, null)]
    [InlineData(7, null)]
    [InlineData(8, PlayerTemplates.GoldPath)]
    [InlineData(9, PlayerTemplates.GoldPath)]
    public void TheRollDecidesTheDrop(int odds, string? dropPath)
    {
        var run = PlayerScene.Load();
        var ship = run.Enemy(new Vector3(4f, -9f, 0f));
        run.Steps(1);
        // Activation rolls the odds anew, so the wanted value is set after the ship has become
        // active and run a step.
        ship.Get<GoldSpawn>()!.odds = odds;

        ship.Get<EnemyHealth>()!.GetDamage(10f);
        run.Clock.RunSeconds(1.0);

        var drops = Drops(run);
        if (dropPath is null)
        {
            Assert.Empty(drops);
        }
        else
        {
            var drop = Assert.Single(drops);
            // A spare copy is built from the template just to learn which tag the drop should
            // carry.
            Assert.Equal(run.World.Templates.Load(dropPath)!.Build().Tag, drop.Tag);
            Assert.Equal(new Vector3(4f, -9f, 0f), drop.Transform.Position);
            // Without a parent the drop stays in the world when the ship goes back to its pool.
            Assert.Null(drop.Parent);
        }
    }

    /// <summary>
    /// The limit is strict: a delay of exactly 0.1 drops nothing, while 0.11 does. The roll is
    /// fixed at 9, which would otherwise give gold, and the ship goes away in each case.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.05f, 0)]
    [InlineData(0.11f, 1)]
    [InlineData(0.7f, 1)]
    public void OnlyADelayLongerThanATenthOfASecondDrops(float deadDelay, int drops)
    {
        var run = PlayerScene.Load();
        var ship = run.Enemy(Far, deadDelay: deadDelay);
        run.Steps(1);
        ship.Get<GoldSpawn>()!.odds = 9;

        ship.Get<EnemyHealth>()!.GetDamage(10f);
        run.Clock.RunSeconds(1.0);

        Assert.False(ship.ActiveSelf);
        Assert.Equal(drops, Drops(run).Count);
    }

    /// <summary>
    /// The name must match exactly, including case. The boss's shower comes on top of the ordinary
    /// drop: roll 5 leaves the shower alone, roll 0 adds a shield icon and makes two.
    /// </summary>
    [Theory]
    [InlineData("DragonShip", 5, 1)]
    [InlineData("DragonShip", 0, 2)]
    [InlineData("dragonShip", 5, 0)]
    [InlineData("DragonShip2", 5, 0)]
    public void OnlyTheBossDropsTheGoldShower(string name, int odds, int drops)
    {
        var run = PlayerScene.Load();
        var ship = run.Enemy(Far, name: name);
        run.Steps(1);
        ship.Get<GoldSpawn>()!.odds = odds;

        ship.Get<EnemyHealth>()!.GetDamage(10f);
        run.Clock.RunSeconds(1.0);

        var made = Drops(run);
        Assert.Equal(drops, made.Count);
        Assert.Equal(drops > 0, made.Exists(d => d.Name == "GoldShower" && d.Children.Count == PlayerTemplates.GoldShowerCoins));
    }

    [Fact]
    public void EachLifeRollsAgainOnActivation()
    {
        // The fixed seed makes the sixty rolls the same on each run, so seeing all ten values does
        // not depend on luck.
        var run = PlayerScene.Load(seed: 11);
        var ship = run.Enemy(Far);
        var table = ship.Get<GoldSpawn>()!;
        var rolls = new HashSet<int>();

        for (var i = 0; i < 60; i++)
        {
            ship.SetActive(false);
            ship.SetActive(true);
            Assert.InRange(table.odds, 0, 9);
            rolls.Add(table.odds);
        }

        Assert.Equal(10, rolls.Count);
    }

    [Fact]
    public void AKillIsTracedWithTheShipsScoreAndTheRunScore()
    {
        var run = PlayerScene.Load();
        var path = Path.Combine(Path.GetTempPath(), $"spine-trace-{Guid.NewGuid():N}.jsonl");
        try
        {
            run.World.Trace.Open(path);
            Score.score = 120;
            var health = run.Enemy(Far, score: 30, name: "EnemyShip1").Get<EnemyHealth>()!;
            // The second hit lands on a dead ship and must not add another kill to the trace.
            health.GetDamage(20f);
            health.GetDamage(20f);
            // Closed here so that the trace is complete before it is read. The finally block
            // closes it again, for the case where something above has thrown, before it deletes
            // the log.
            run.World.Trace.Dispose();

            var kills = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("ev").GetString() == "kill").ToList();
            var kill = Assert.Single(kills);
            Assert.Equal("EnemyShip1", kill.GetProperty("name").GetString());
            Assert.Equal(30, kill.GetProperty("score").GetInt32());
            // 120 points before the kill plus 30 for the ship: the trace shows the run's score
            // after the addition.
            Assert.Equal(150, kill.GetProperty("runScore").GetInt32());
        }
        finally
        {
            run.World.Trace.Dispose();
            File.Delete(path);
        }
    }

    [Fact]
    public void AnEffectWithNoLifetimeEndsOnItsSecondFrame()
    {
        var run = PlayerScene.Load();
        var effect = new SceneObject("Effect");
        var destroy = effect.Add(new EffectDestroy { maxTime = 0f });
        run.World.Spawn(effect);

        // The first frame only adds its 0.02 to the elapsed time, and the second finds that above
        // 0 and ends the effect. The time then goes back to 0, ready for another use.
        run.World.Frame(0.02f);
        Assert.True(effect.ActiveSelf);
        Assert.Equal(0.02f, destroy.dTime, 5);
        run.World.Frame(0.02f);

        Assert.False(effect.ActiveSelf);
        Assert.Equal(0f, destroy.dTime);
    }

    [Fact]
    public void AnUnpooledEffectIsDestroyedAfterItsLifetime()
    {
        var run = PlayerScene.Load();
        var effect = new SceneObject("Effect");
        effect.Add(new EffectDestroy2 { maxTime = 0.1f });
        run.World.Spawn(effect);

        run.Clock.RunFrames(5);
        Assert.True(effect.Exists);
        run.Clock.RunFrames(2);

        // This effect has no pool to return to, so it must cease to exist and not merely become
        // inactive.
        Assert.False(effect.Exists);
    }

    [Fact]
    public void APivotLivesWhileItHasAnyChildEvenAnInactiveOne()
    {
        var run = PlayerScene.Load();
        var pivot = new SceneObject("Centre");
        pivot.Add<CenterDestroy>();
        var child = new SceneObject("Ship");
        // The child is attached before the pivot enters the world, so the pivot is not seen empty
        // in its first steps.
        child.SetParent(pivot);
        child.SetActive(false);
        run.World.Spawn(pivot);

        run.Steps(3);
        Assert.True(pivot.Exists);
        child.SetParent(null);
        run.Steps(2);

        Assert.False(pivot.Exists);
        // The child was detached first, so it does not go down with its pivot.
        Assert.True(child.Exists);
    }

    private static List<SceneObject> Drops(PlayerScene run)
    {
        var drops = new List<SceneObject>();
        foreach (var obj in run.World.Objects)
        {
            // The && binds tighter than the ||, so this takes tagged objects without a parent, or
            // anything named GoldShower. Coins inside a shower have a parent and are not counted,
            // so a whole shower counts as one drop.
            if (obj.Parent is null && obj.Tag is Tags.Gold or Tags.ShieldIcon or Tags.HpIcon || obj.Name == "GoldShower")
            {
                drops.Add(obj);
            }
        }

        return drops;
    }
}
