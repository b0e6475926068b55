/*
 * Tests the boss in the small enemy world: its approach, its swaying and firing, its death and its
 * hold on the wave timeline. BossRun sets up the boss, a spawner that refers to it and a log of
 * fireballs; a test either calls the boss in at a chosen place or drives the spawner's ticks by
 * hand. Positions are read frame by frame, since the sway is a fixed distance per frame. For the
 * death test the world also writes a trace, which is read back to compare the times of events.
 */
using System.Numerics;
using System.Text.Json;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Enemies.Boss;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Enemies.Waves;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Tests.Enemies;

public class DragonShipTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The boss sways at 2 units a second, which is one thirtieth of a unit in a frame.
    /// </summary>
    private const float SwayStep = 2f * Frame;

    [Fact]
    public void TheBossClosesInWithoutSwayingAndFiresANewFireballEverySixSeconds()
    {
        var run = new BossRun();
        var boss = run.CallIn(new Vector3(0f, 14f, 0f));
        var radius = boss.Get<Distance>()!.lookRadius;

        var lastY = boss.Transform.Position.Y;
        while (true)
        {
            run.Clock.RunFrames(1);
            // Stops the loop with a failure if the boss never comes into range and fires.
            Assert.True(run.World.Time.Clock < 5.0);
            if (run.Shots.Shots.Count > 0)
            {
                break;
            }

            var p = boss.Transform.Position;
            Assert.Equal(0f, p.X);
            // During the approach the height may only fall or stay; any rise would mean that the
            // sway had begun too soon.
            Assert.True(p.Y <= lastY);
            lastY = p.Y;
        }

        // lastY is the height before the frame that fired, so the bounds allow two physics steps
        // of time on either side of the radius.
        Assert.InRange(lastY, radius - (2f * EnemyWorld.Step) - 1e-4f, radius + (2f * EnemyWorld.Step));
        // With six seconds between shots the later ones come at about 6, 12 and 18 seconds after
        // the first, which makes four.
        run.Clock.RunSeconds(20.0);

        var shots = run.Shots.Shots;
        Assert.Equal(4, shots.Count);
        for (var i = 1; i < shots.Count; i++)
        {
            Assert.InRange(shots[i].Clock - shots[i - 1].Clock, 6.0 - 1e-4, 6.0 + EnemyWorld.Step + Frame + 1e-4);
        }

        // The four shots still exist side by side, so each one is a new object and not a reused
        // one.
        Assert.Equal(4, run.World.Objects.Count(o => o.Name == BossRun.ShotName && o.Exists));
        // The expected angle is the one that faces the planet's centre from where the last shot
        // appeared.
        var aim = Rotations.Normalize360(Rotations.FacingAngle(-shots[^1].Position.X, -shots[^1].Position.Y));
        Assert.Equal(aim, shots[^1].Angle, 1);
    }

    [Fact]
    public void WhileReloadingInRangeTheBossMovesUpForASecondAndDownForTheNext()
    {
        var run = new BossRun();
        var boss = run.CallIn(new Vector3(-5f, 0f, 0f));
        // The boss starts in range and loaded, so it fires in this very frame and the reload, with
        // its sway, begins.
        run.Clock.RunFrames(1);
        Assert.Single(run.Shots.Shots);

        var dragon = boss.Get<DragonShip>()!;
        var heights = new List<float>();
        var loadedFrames = 0;
        // 420 frames are seven seconds, long enough for one reload of six seconds and the shot
        // that follows it.
        for (var i = 0; i < 420; i++)
        {
            var y = boss.Transform.Position.Y;
            run.Clock.RunFrames(1);
            heights.Add(boss.Transform.Position.Y);
            Assert.Equal(-5f, boss.Transform.Position.X);
            // The boss does not sway in a frame that leaves it loaded. That happens once here, as
            // the shot follows straight away.
            if (dragon.canAttack)
            {
                loadedFrames++;
                Assert.Equal(y, boss.Transform.Position.Y);
            }
        }

        // Index 58 is the 60th frame, counting the one run before the loop: 60 moves of one
        // thirtieth make 2 units up. Sixty frames later the boss is back at 0, and after sixty
        // more it is at the top again.
        Assert.Equal(2f, heights[58], 2);
        Assert.Equal(0f, heights[118], 2);
        Assert.Equal(2f, heights[178], 2);
        var moves = heights.Zip(heights.Skip(1), (a, b) => b - a).ToList();
        // A frame moves the boss by a whole sway step or not at all; the few still frames come
        // from the turning points and the loaded frame.
        Assert.All(moves, dy => Assert.True(MathF.Abs(MathF.Abs(dy) - SwayStep) < 1e-4f || dy == 0f));
        Assert.True(moves.Count(dy => dy == 0f) <= 5);
        Assert.Equal(1, loadedFrames);
        Assert.Equal(2, run.Shots.Shots.Count);
    }

    /// <summary>
    /// The clock moves on by a frame before it is compared with 1. So 1 - Frame becomes exactly 1
    /// and the boss holds, while 1.995 passes 2, wraps round and sends it up again.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(1f - Frame, 0)]
    [InlineData(1.2f, -1)]
    [InlineData(1.5f, -1)]
    [InlineData(1.995f, 1)]
    public void TheSwayClockSaysWhichWayTheBossMovesAndAtExactlyOneItHolds(float timer, int direction)
    {
        var run = new BossRun();
        var boss = run.CallIn(new Vector3(-5f, 0f, 0f));
        run.Clock.RunFrames(1);
        var dragon = boss.Get<DragonShip>()!;
        // Set after the first shot, because the boss sways only while it reloads.
        dragon.timer = timer;
        var y = boss.Transform.Position.Y;

        run.Clock.RunFrames(1);

        Assert.Equal(direction * SwayStep, boss.Transform.Position.Y - y, 5);
        Assert.InRange(dragon.timer, 0f, 2f);
    }

    [Fact]
    public void TheBossStandsStillWhileThePlanetIsDown()
    {
        var run = new BossRun();
        var boss = run.CallIn(new Vector3(-5f, 0f, 0f));
        run.Clock.RunFrames(30);
        var held = boss.Transform.Position;

        run.Planet.SetActive(false);
        // Eight seconds are longer than a reload, so a boss that ignored the missing planet would
        // have fired again.
        run.Clock.RunSeconds(8.0);

        Assert.Equal(held, boss.Transform.Position);
        Assert.Single(run.Shots.Shots);
    }

    [Fact]
    public void AKilledBossBurnsInPlaceThenItsObjectIsDestroyedAndTheGoldShowerFallsWhereItDied()
    {
        var run = new BossRun(trace: true);
        var boss = run.CallIn(new Vector3(-5f, 0f, 0f));
        run.Clock.RunFrames(10);
        // The roll 0 gives a shield icon, so this death should leave two things: the ordinary drop
        // and the gold shower.
        boss.Get<GoldSpawn>()!.odds = 0;
        var health = boss.Get<EnemyHealth>()!;

        health.GetDamage(DragonTemplates.BossHealth);
        // A hit on a boss that is already dying must not start a second explosion or add its 1000
        // points again.
        health.GetDamage(50f);
        run.Clock.RunFrames(1);
        var diedAt = boss.Transform.Position;
        var explosion = Assert.Single(run.World.Objects, o => o.Name == "DragonExplosion" && o.Exists);
        Assert.Equal(diedAt, explosion.Transform.Position);

        // Just before the delay ends the boss is still there, motionless, and nothing has dropped
        // yet.
        run.Clock.RunSeconds(DragonTemplates.DeathDelay - 0.1);
        Assert.True(boss.Exists);
        Assert.True(boss.ActiveSelf);
        Assert.Equal(diedAt, boss.Transform.Position);
        Assert.DoesNotContain(run.World.Objects, o => o.Name == "GoldShower");

        run.Clock.RunSeconds(0.2);
        // Unlike the pooled ships, the boss is destroyed and not just switched off, and looking it
        // up by name must no longer give a living object.
        Assert.False(boss.Exists);
        Assert.False(SceneObject.IsAlive(run.World.Find(ObjectNames.DragonShip)));
        var shower = Assert.Single(run.World.Objects, o => o.Name == "GoldShower" && o.Exists);
        Assert.Equal(diedAt, shower.Transform.Position);
        Assert.Single(run.World.Objects, o => o.Tag == Tags.ShieldIcon && o.Exists);
        Assert.Single(run.Shots.Shots);
        Assert.Equal(1000, Score.score);

        var events = run.TraceEvents();
        var kill = Assert.Single(events, e => e.GetProperty("ev").GetString() == "kill");
        Assert.Equal(ObjectNames.DragonShip, kill.GetProperty("name").GetString());
        var destroyed = Assert.Single(events, e => e.GetProperty("ev").GetString() == DragonShipExp.DestroyedEvent);
        // The time between the two trace events may exceed the delay by up to two frames, as the
        // end is noticed on a frame.
        Assert.InRange(
            destroyed.GetProperty("t").GetDouble() - kill.GetProperty("t").GetDouble(),
            DragonTemplates.DeathDelay - 1e-3,
            DragonTemplates.DeathDelay + (2 * Frame));
    }

    [Fact]
    public void NoTickSpawnsWhileTheBossLivesAndTheReplayBeginsAfterItsDestruction()
    {
        var run = new BossRun();
        var boss = run.Boss;

        Assert.Equal(["enemyShip1"], run.TickAt(316.5f));
        // This tick calls the boss in and spawns nothing else. While it lives, later ticks stay
        // empty however far the clock is moved.
        Assert.Empty(run.TickAt(320.5f));
        Assert.True(boss.ActiveSelf);
        run.Clock.RunSeconds(1.0);
        Assert.Empty(run.TickAt(400f));
        Assert.Empty(run.TickAt(490f));

        boss.Get<EnemyHealth>()!.GetDamage(DragonTemplates.BossHealth);
        run.Clock.RunSeconds(1.0);
        Assert.True(boss.Exists);
        // One second after the kill the boss is still burning. It counts as alive until it is
        // destroyed, so the replay may not start yet.
        Assert.Empty(run.TickAt(325.5f));
        Assert.False(run.Spawner.isReplay);
        run.Clock.RunSeconds(1.0);
        Assert.False(boss.Exists);

        // The first tick after the destruction only switches to the replay; ships come again from
        // the next one on.
        Assert.Empty(run.TickAt(330.5f));
        Assert.True(run.Spawner.isReplay);
        Assert.False(run.Spawner.isDragon);
        Assert.Equal(["enemyShip2", "enemyShip3"], run.TickAt(335.5f));
        Assert.Equal(["enemyShip1", "enemyShip2", "enemyShip3"], run.TickAt(340.5f));
        Assert.Equal(["enemyShip1", "enemyShip2", "enemyShip3", "chainShip", "tankShip"], run.TickAt(370.5f));
    }

    /// <summary>
    /// The real boss and the wave timeline in the small enemy world at 60 frames a second, with the fireball swapped
    /// for a still probe that logs each shot. Ticks are driven by hand; the world runs well under the first 5 s tick.
    /// </summary>
    private sealed class BossRun
    {
        public const string ShotName = "Fireball";

        private readonly EnemyWorld enemies;
        private readonly string? tracePath;

        public BossRun(bool trace = false)
        {
            // The factory runs when a fireball is built and not here. Shots is set by its
            // initializer before the constructor body starts, so it is ready in either case.
            enemies = new EnemyWorld(templates: library => library.Register(DragonTemplates.FireballPath, () => Shots.Build(ShotName)));
            if (trace)
            {
                // A name of its own for each run keeps tests that run side by side from writing to
                // the same trace.
                tracePath = Path.Combine(Path.GetTempPath(), $"boss-{Guid.NewGuid():N}.jsonl");
                World.Trace.Open(tracePath);
            }

            Boss = World.Spawn(DragonTemplates.DragonShip(World.Templates));
            Boss.Transform.Position = new Vector3(0f, 16f, 0f);
            var holder = new SceneObject(nameof(EnemyShipSpawner));
            holder.Transform.LocalPosition = new Vector3(0f, RunLayout.SpawnHeight, 0f);
            // The spawner gets the boss before it enters the world, so no frame runs with the
            // reference unset.
            Spawner = holder.Add(new EnemyShipSpawner { dragonShip = Boss });
            World.Spawn(holder);
            Clock = new FixedClock(World, Frame);
            Clock.RunFrames(1);
        }

        public ShotLog Shots { get; } = new();

        public World World => enemies.World;

        public FixedClock Clock { get; }

        public SceneObject Planet => enemies.Planet!;

        public SceneObject Boss { get; }

        public EnemyShipSpawner Spawner { get; }

        public SceneObject CallIn(Vector3 position)
        {
            // The position comes first, so that the boss is already in place when it becomes
            // active.
            Boss.Transform.Position = position;
            Boss.SetActive(true);
            return Boss;
        }

        public string[] TickAt(float t)
        {
            Spawner.zaman = t;
            Spawner.Spawner();
            // Copied into a new array, so a later tick cannot change a result that a test still
            // holds.
            return [.. Spawner.LastSpawned];
        }

        public List<JsonElement> TraceEvents()
        {
            // Closing the trace completes what has been written before it is read. The log is
            // deleted afterwards, so this works once per run, and only for one built with trace
            // set to true.
            World.Trace.Dispose();
            var events = File.ReadAllLines(tracePath!).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            File.Delete(tracePath!);
            return events;
        }
    }
}
