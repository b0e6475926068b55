/*
 * Checks which ships and meteors the wave spawner sends at which time, where it puts them, and how
 * the boss and the replay after it take over. Most tests call TickAt, which sets the spawner's
 * clock and runs one tick by hand without playing frames. Two others let the game clock run, to
 * check the five second rhythm and the times that real ticks read. The spawner keeps its stream
 * switches between ticks, so the order of calls within one test is part of what is tested.
 */
using System.Numerics;
using System.Text.Json;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Enemies.Waves;
using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Tests.Enemies;

public class TimelineTests
{
    private const float SpawnHeight = 13.5f;

    /// <summary>
    /// Each row gets a new Timeline, so only the time decides and no earlier tick has switched a
    /// stream. Rows come in pairs about a bound: at 20 enemyShip2 is still missing, at 20.02 it is
    /// there, and at 90 the meteor of 89.98 is gone again.
    /// </summary>
    [Theory]
    [InlineData(5.02f, "enemyShip1")]
    [InlineData(20f, "enemyShip1")]
    [InlineData(20.02f, "enemyShip1 enemyShip2")]
    [InlineData(45f, "enemyShip1")]
    [InlineData(45.02f, "enemyShip1 enemyShip3")]
    [InlineData(60f, "enemyShip1")]
    [InlineData(60.02f, "enemyShip1 meteor")]
    [InlineData(89.98f, "enemyShip1 meteor")]
    [InlineData(90f, "enemyShip1")]
    [InlineData(100f, "enemyShip1")]
    [InlineData(102f, "enemyShip1")]
    [InlineData(102.02f, "enemyShip1 enemyShip3")]
    [InlineData(130f, "enemyShip1")]
    [InlineData(130.02f, "enemyShip1 tankShip")]
    [InlineData(150f, "enemyShip1")]
    [InlineData(153f, "enemyShip1")]
    [InlineData(153.02f, "enemyShip1 enemyShip2 chaosShip")]
    [InlineData(180f, "enemyShip1")]
    [InlineData(183f, "enemyShip1")]
    [InlineData(183.02f, "enemyShip1 enemyShip3 iceShip")]
    [InlineData(220f, "enemyShip1")]
    [InlineData(223f, "enemyShip1")]
    [InlineData(223.02f, "enemyShip1 enemyShip4")]
    [InlineData(270f, "enemyShip1")]
    [InlineData(273f, "enemyShip1")]
    [InlineData(273.02f, "enemyShip1 chainShip")]
    [InlineData(315f, "enemyShip1")]
    [InlineData(318f, "enemyShip1")]
    public void EachWindowSpawnsOnlyStrictlyInsideItsBounds(float t, string expected)
    {
        var timeline = new Timeline();

        Assert.Equal(expected.Split(' '), timeline.TickAt(t));
        // Even the latest row, 318, must not call the boss yet.
        Assert.False(timeline.Spawner.isDragon);
    }

    [Fact]
    public void AStreamChangeTakesEffectFromTheNextTick()
    {
        var timeline = new Timeline();

        // This tick still sends enemyShip1 but also switches its stream off, which only shows at
        // 105.5. That tick in turn leaves the stream on again for 110.5, so leaving out a call
        // changes the results after it.
        Assert.Equal(["enemyShip1"], timeline.TickAt(100.5f));
        Assert.Equal(["enemyShip3"], timeline.TickAt(105.5f));
        Assert.Equal(["enemyShip1", "enemyShip3"], timeline.TickAt(110.5f));
        Assert.Equal(["enemyShip1"], timeline.TickAt(150.5f));
        Assert.Equal(["enemyShip2", "chaosShip"], timeline.TickAt(155.5f));
        Assert.Equal(["chainShip"], timeline.TickAt(275.5f));
        Assert.Equal(["enemyShip1", "chainShip"], timeline.TickAt(280.5f));
    }

    [Fact]
    public void NothingSpawnsWhileTheBossLivesAndTheReplayFollowsItsDestruction()
    {
        var timeline = new Timeline();
        var boss = timeline.Boss;

        // The last ordinary tick sends its ship and closes the stream; the next one brings the
        // boss and sends nothing.
        Assert.Equal(["enemyShip1"], timeline.TickAt(316.5f));
        Assert.Empty(timeline.TickAt(320.5f));
        Assert.True(boss.ActiveSelf);
        Assert.Empty(timeline.TickAt(400f));
        Assert.Empty(timeline.TickAt(490f));

        // Switching the boss off doesn't count as its end: the next tick sends nothing and
        // switches it back on. Only destroying it opens the replay.
        boss.SetActive(false);
        Assert.Empty(timeline.TickAt(495f));
        Assert.True(boss.ActiveSelf);

        timeline.World.Destroy(boss);
        // The frame lets the destruction take effect before the spawner looks for the boss again.
        timeline.Clock.RunFrames(1);

        // The clock is set back here from 495 to 330. This first tick only enters the replay, the
        // next sends ships 2 and 3, and enemyShip1 joins one tick later, since its stream was
        // still closed.
        Assert.Empty(timeline.TickAt(330f));
        Assert.True(timeline.Spawner.isReplay);
        Assert.Equal(["enemyShip2", "enemyShip3"], timeline.TickAt(335f));
        Assert.Equal(["enemyShip1", "enemyShip2", "enemyShip3"], timeline.TickAt(340f));
        Assert.Equal(["enemyShip1", "enemyShip2", "enemyShip3", "chainShip", "tankShip"], timeline.TickAt(370.5f));
        var inPlay = ShipsInPlay(timeline.World);
        Assert.Equal(
            ["enemyShip1", "enemyShip2", "enemyShip3", "chainShip", "tankShip", "chaosShip", "iceShip", "enemyShip4"],
            timeline.TickAt(480.5f));
        // The names alone could be reported without a ship appearing, so this also counts the
        // active ships: eight names must add eight.
        Assert.Equal(inPlay + 8, ShipsInPlay(timeline.World));
    }

    [Fact]
    public void ShipsArePlacedAboveAndBelowOrLeftAndRightWithinTheirRanges()
    {
        var timeline = new Timeline();
        for (var i = 0; i < 150; i++)
        {
            // At 200 a tick sends one enemyShip1, one enemyShip3 and one iceShip. No frames run in
            // between, so nothing moves or goes back to its pool, and the positions read below are
            // the spawn positions themselves.
            timeline.TickAt(200f);
        }

        var aboveBelow = ObjectControl.enemyShip1.list.Concat(ObjectControl.iceShip.list).ToList();
        // Two kinds at 150 ticks each make 300.
        Assert.Equal(300, aboveBelow.Count);
        foreach (var ship in aboveBelow)
        {
            var p = ship.Transform.Position;
            Assert.InRange(p.X, -15f, 15f);
            Assert.Equal(SpawnHeight, MathF.Abs(p.Y));
            Assert.Equal(0f, p.Z);
            Assert.Equal(Quaternion.Identity, ship.Transform.Rotation);
        }

        // The range checks use absolute values and would pass with all ships on one side, so both
        // sides are asked for separately.
        Assert.Contains(aboveBelow, s => s.Transform.Position.Y > 0f);
        Assert.Contains(aboveBelow, s => s.Transform.Position.Y < 0f);

        var sides = ObjectControl.enemyShip3.list;
        Assert.Equal(150, sides.Count);
        foreach (var ship in sides)
        {
            var p = ship.Transform.Position;
            Assert.InRange(MathF.Abs(p.X), 10f, 15f);
            Assert.InRange(p.Y, -5f, 5f);
            Assert.Equal(0f, p.Z);
        }

        Assert.Contains(sides, s => s.Transform.Position.X > 0f);
        Assert.Contains(sides, s => s.Transform.Position.X < 0f);
    }

    [Fact]
    public void MeteorsAreAimedAtThePlanetAndNoneComeWhileItIsDown()
    {
        var timeline = new Timeline();
        for (var i = 0; i < 40; i++)
        {
            timeline.TickAt(70f);
        }

        var meteors = timeline.World.Objects.Where(o => o.Get<Meteor>() is not null).ToList();
        Assert.Equal(40, meteors.Count);
        foreach (var meteor in meteors)
        {
            var p = meteor.Transform.Position;
            Assert.InRange(p.X, -15f, 15f);
            Assert.Equal(SpawnHeight, MathF.Abs(p.Y));
            var toPlanet = Vector3.Normalize(-p);
            // Both vectors have length 1, so a dot product of 1 means that the meteor's right axis
            // points straight at the origin.
            Assert.Equal(1f, Vector3.Dot(meteor.Transform.Right, toPlanet), 4);
        }

        timeline.Enemies.Planet!.SetActive(false);
        // At 75 the meteor window is still open, so only the missing planet can keep the meteor
        // out; the ship stream goes on as before.
        Assert.Equal(["enemyShip1"], timeline.TickAt(75f));
        Assert.Equal(40, timeline.World.Objects.Count(o => o.Get<Meteor>() is not null));
    }

    [Fact]
    public void TicksComeEveryFiveSecondsOfGameTimeAndAreTraced()
    {
        var path = Path.GetTempFileName();
        try
        {
            var timeline = new Timeline();
            timeline.World.Trace.Open(path);
            // The time is split as 12.5 seconds, a pause of 30 and then 13. Only 25.5 seconds
            // count as game time, which gives ticks at 5, 10, 15, 20 and 25, while a spawner that
            // ignored the pause would trace more.
            timeline.Clock.RunSeconds(12.5);
            var clockAtPause = timeline.Spawner.zaman;
            timeline.World.Time.Scale = 0f;
            timeline.Clock.RunSeconds(30);
            Assert.Equal(clockAtPause, timeline.Spawner.zaman);
            timeline.World.Time.Scale = 1f;
            timeline.Clock.RunSeconds(13);
            // The trace is closed before its file is read, so that all its lines are written out.
            timeline.World.Trace.Dispose();

            var ticks = File.ReadAllLines(path)
                .Select(line => JsonDocument.Parse(line).RootElement)
                .Where(e => e.GetProperty("ev").GetString() == "tick")
                .ToList();
            Assert.Equal(5, ticks.Count);
            for (var i = 0; i < ticks.Count; i++)
            {
                var t = float.Parse(ticks[i].GetProperty("t").GetRawText(), System.Globalization.CultureInfo.InvariantCulture);
                // A tick reads the clock one step past its multiple of five.
                Assert.Equal((5f * (i + 1)) + EnemyWorld.Step, t, 3);
            }

            // The fourth tick reads 20 plus one step, just beyond the strict bound at 20, so
            // enemyShip2 is already in it.
            string[][] spawned = [["enemyShip1"], ["enemyShip1"], ["enemyShip1"], ["enemyShip1", "enemyShip2"], ["enemyShip1", "enemyShip2"]];
            Assert.Equal(spawned, ticks.Select(e => e.GetProperty("spawned").EnumerateArray().Select(n => n.GetString()!).ToArray()));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AtSixtyFramesASecondTheLateTicksReadTheClockPastTheirBounds()
    {
        var timeline = new Timeline(frameDuration: 1f / 60f);

        // Played from the start, the run has closed the enemyShip1 stream by now, and the
        // chainShip window only opens after 273. A single TickAt(270) on a new timeline would send
        // enemyShip1 instead.
        Assert.Empty(timeline.RunPast(270f));
        Assert.Equal(["enemyShip1", "chainShip"], timeline.RunPast(310f));
        Assert.Equal(["enemyShip1"], timeline.RunPast(315f));
        Assert.False(timeline.Spawner.isShip1);
        Assert.Empty(timeline.RunPast(320f));
        Assert.True(timeline.Spawner.isDragon);
        Assert.True(timeline.Boss.ActiveSelf);

        timeline.Clock.RunSeconds(10.0);
        // After some 330 seconds of short frames the spawner's float clock must still agree with
        // the world's double to three decimals, and the boss being alive must not stop it.
        Assert.Equal(timeline.World.Time.Clock, (double)timeline.Spawner.zaman, 3);
    }

    /// <summary>
    /// Pooled ships that are switched off keep their tag, so the count also asks for being active
    /// in the hierarchy.
    /// </summary>
    private static int ShipsInPlay(World world) => world.Objects.Count(o => o.ActiveInHierarchy && o.Tag == Tags.EnemyShip);

    /// <summary>The wave timeline in a small world, with a stand-in boss; ticks are driven by hand at chosen clock values.</summary>
    private sealed class Timeline
    {
        public Timeline(float frameDuration = EnemyWorld.Step)
        {
            Enemies = new EnemyWorld();
            // This clock drives the same world as the one in Enemies but with a frame length of
            // the test's choice. World reads through Enemies, so Enemies must be set first.
            Clock = new FixedClock(Enemies.World, frameDuration);
            Boss = new SceneObject(ObjectNames.DragonShip);
            // The boss starts switched off, so finding it active later shows that the spawner
            // called it.
            Boss.SetActive(false);
            World.Spawn(Boss);

            var holder = new SceneObject(nameof(EnemyShipSpawner));
            // The spawner's own height sets the distance above or below the origin at which ships
            // appear.
            holder.Transform.LocalPosition = new Vector3(0f, SpawnHeight, 0f);
            Spawner = holder.Add(new EnemyShipSpawner { dragonShip = Boss, meteor = World.Templates.Load(EnemyTemplates.MeteorPath) });
            World.Spawn(holder);
            Clock.RunFrames(1);
        }

        public EnemyWorld Enemies { get; }

        public FixedClock Clock { get; }

        public World World => Enemies.World;

        public SceneObject Boss { get; }

        public EnemyShipSpawner Spawner { get; }

        /// <summary>Plays frames until the game clock is just past <paramref name="t"/>; what the latest tick sent.</summary>
        public string[] RunPast(float t)
        {
            // The extra 0.1 seconds makes sure that the tick due at t has run, while the next is
            // still almost five seconds away.
            Clock.RunUntil(() => World.Time.Clock > t + 0.1, int.MaxValue);
            return [.. Spawner.LastSpawned];
        }

        public string[] TickAt(float t)
        {
            // Calling the tick directly skips the five second wait, and the result is a new array
            // that later ticks can't change.
            Spawner.zaman = t;
            Spawner.Spawner();
            return [.. Spawner.LastSpawned];
        }
    }
}
