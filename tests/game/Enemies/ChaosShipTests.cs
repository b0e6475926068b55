/*
 * Checks the ship that stops at its stand-off radius and sends its eight child shots at the planet
 * one after another. The world is advanced by physics steps and a LaunchWatch looks at the shots
 * after each one, turning their first movement into a list of launches with time, origin, velocity
 * and heading. The tests compare that list with the expected cycle, and also cover a ship exactly
 * on the radius and one that is killed and reused. The shots belong to the hull as children, so
 * their local positions tell whether they are back in place.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Tests.Enemies;

public class ChaosShipTests
{
    private const float Step = EnemyWorld.Step;
    private const float Frame = EnemyWorld.Frame60;

    [Fact]
    public void InRangeItLaunchesItsEightShotsInOrderAFortyFiveDegreeTurnApartThenIdles()
    {
        var enemies = new EnemyWorld(frame: Frame);
        var ship = EnemyWorld.Place(ObjectControl.chaosShip, new Vector3(0f, 12f, 0f));
        var watch = new LaunchWatch(ship);
        var radius = ship.Get<Distance>()!.lookRadius;

        // The watch looks during the approach too, so a shot launched too early would be recorded
        // and upset the list checked below.
        while (ship.Transform.Position.Length() >= radius)
        {
            enemies.RunSteps(1);
            watch.Look(enemies.World.Time.Clock, ship);
            Assert.Equal(270f, ship.Transform.AngleZ, 3);
        }

        var stop = ship.Transform.Position;
        // Eight launches four seconds apart need about 28 seconds; the steps after that show that
        // no ninth one follows.
        for (var i = 0; i < 40 * 50; i++)
        {
            enemies.RunSteps(1);
            watch.Look(enemies.World.Time.Clock, ship);
        }

        Assert.Equal(stop, ship.Transform.Position);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], watch.Launches.Select(l => l.Child));
        Assert.Equal(8, ship.Get<AudioSource>()!.PlayCount);
        for (var i = 0; i < watch.Launches.Count; i++)
        {
            var launch = watch.Launches[i];
            // Each launch comes 45 degrees further round, starting from 270. The seventh (i = 6)
            // is at 0, and the eighth gives -45, which normalises to 315.
            Assert.Equal(Rotations.Normalize360(270f - (45f * i)), launch.Heading, 1);
            // The velocity equals the vector from the launch point to the centre, so a shot would
            // need one second to reach it from any distance.
            Assert.True(Vector2.Distance(-launch.From, launch.Velocity) < 1e-3f, $"launch {i}: {launch.Velocity} from {launch.From}");
            if (i > 0)
            {
                // A launch can come late by waiting for the next step or frame, but not early; the
                // 1e-4 covers rounding alone.
                Assert.InRange(launch.Clock - watch.Launches[i - 1].Clock, 4.0 - 1e-4, 4.0 + (2 * (Step + Frame)) + 1e-4);
            }
        }

        // Eight turns of 45 degrees make a full circle, so the hull ends up at its first heading.
        Assert.Equal(270f, ship.Transform.AngleZ, 1);
        // Eight hits at 1 health each.
        Assert.Equal(92f, HpBar.health, 3);
        Assert.All(ship.Children, shot => Assert.False(shot.ActiveSelf));
    }

    [Fact]
    public void AShipExactlyAtItsStandOffRadiusNeitherMovesNorActs()
    {
        var enemies = new EnemyWorld(frame: Frame);
        var ship = EnemyWorld.Place(ObjectControl.chaosShip, Vector3.Zero);
        // Lying on one axis keeps the distance equal to the radius, with no rounding from a
        // diagonal. Exactly there the ship counts neither as too far away nor as in range.
        var at = new Vector3(-ship.Get<Distance>()!.lookRadius, 0f, 0f);
        ship.Transform.Position = at;
        var heading = ship.Transform.AngleZ;

        enemies.Clock.RunSeconds(6);

        Assert.Equal(at, ship.Transform.Position);
        Assert.Equal(heading, ship.Transform.AngleZ, 3);
        Assert.Equal(0, ship.Get<AudioSource>()!.PlayCount);
        Assert.All(ship.Children, shot => Assert.Equal(Vector2.Zero, shot.Get<Body2D>()!.Velocity));
    }

    /// <summary>
    /// With 0.1 the hull vanishes about half a second after the launch and takes the flying shot
    /// with it, so the planet keeps 100. With 3.0 the first shot has already struck and the planet
    /// is at 99. Both end before the second launch, due at four seconds, so one sound is heard in
    /// either case.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(3.0)]
    public void AShipKilledMidCycleTakesItsShotsAlongAndComesBackFromItsPoolWithAllEightOnItsHull(double killAfter)
    {
        var enemies = new EnemyWorld(frame: Frame);
        var ship = EnemyWorld.Place(ObjectControl.chaosShip, new Vector3(0f, 8f, 0f));
        // Recorded before the first step, while the eight shots still sit where the template puts
        // them.
        var slots = ship.Children.Select(c => c.Transform.LocalPosition).ToList();
        var sound = ship.Get<AudioSource>()!;
        ship.Get<EnemyExplosion2>()!.deadDelay = 0.4f;
        enemies.RunSteps(1);
        Assert.Equal(1, sound.PlayCount);
        enemies.Clock.RunSeconds(killAfter);

        ship.Get<EnemyHealth>()!.GetDamage(100f);
        enemies.Clock.RunSeconds(1);

        Assert.False(ship.ActiveSelf);
        Assert.Equal(1, sound.PlayCount);
        Assert.Equal(killAfter < 0.5 ? 100f : 99f, HpBar.health, 3);

        // Placed out of range, so that the hull must travel first and the shots can be seen riding
        // along with it.
        var again = EnemyWorld.Place(ObjectControl.chaosShip, new Vector3(3f, -12f, 0f));
        Assert.Same(ship, again);
        Assert.Equal(slots, ship.Children.Select(c => c.Transform.LocalPosition));
        Assert.All(ship.Children, shot => Assert.True(shot.ActiveSelf));
        Assert.All(ship.Children, shot => Assert.Equal(Vector2.Zero, shot.Get<Body2D>()!.Velocity));

        var watch = new LaunchWatch(ship);
        while (watch.Launches.Count == 0)
        {
            // Checked before each step until the first launch, as a shot left loose from the
            // earlier life would drift out of its slot.
            Assert.Equal(slots, ship.Children.Select(c => c.Transform.LocalPosition));
            enemies.RunSteps(1);
            watch.Look(enemies.World.Time.Clock, ship);
            // Ends the loop with a failure if the reused ship never fires.
            Assert.True(enemies.World.Time.StepCount < 10_000);
        }

        Assert.Equal(0, watch.Launches[0].Child);
        Assert.True(ship.Transform.Position.Length() < ship.Get<Distance>()!.lookRadius);
    }

    /// <summary>Notes each shot that has just been given a velocity: which child, when, from where and the hull's heading.</summary>
    private sealed class LaunchWatch(SceneObject ship)
    {
        /// <summary>
        /// One flag per child, so a shot is noted once although it keeps its velocity for many
        /// steps. The ship given here just supplies the number of children.
        /// </summary>
        private readonly bool[] seen = new bool[ship.Children.Count];

        public List<(int Child, double Clock, Vector2 From, Vector2 Velocity, float Heading)> Launches { get; } = [];

        /// <summary>Call after each physics step: a shot launched in it has already flown that one step.</summary>
        public void Look(double clock, SceneObject hull)
        {
            for (var i = 0; i < seen.Length; i++)
            {
                var velocity = hull.GetChild(i).Get<Body2D>()!.Velocity;
                if (!seen[i] && velocity != Vector2.Zero)
                {
                    seen[i] = true;
                    var now = hull.GetChild(i).Transform.Position;
                    // The shot has already moved for one step when it is seen, so one step of
                    // travel is taken off to find where it started.
                    var from = new Vector2(now.X, now.Y) - (velocity * Step);
                    Launches.Add((i, clock, from, velocity, hull.Transform.AngleZ));
                }
            }
        }
    }
}
