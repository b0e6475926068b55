/*
 * Checks when gunships approach, stop, aim and fire, using the real ship templates with their
 * shots replaced by probes that do nothing but get logged. Each test builds a Fixture, places a
 * ship from its pool by name, runs frames of one physics step each, and then reads the ship's
 * transform and the shot log. The stand-off radius comes from the ship's Distance component:
 * beyond it a ship closes in, inside it the ship stands and fires. Ships with one gun and ships
 * with two share these rules but differ in shots per volley and in whether activation makes them
 * look for the planet again.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;

namespace OrbitWarden.Game.Tests.Enemies;

public class GunshipTests
{
    /// <summary>
    /// Names are passed instead of pools because the pools come into being with each test's own
    /// world; Fixture.Place turns a name back into its pool.
    /// </summary>
    public static TheoryData<string> Kinds => [nameof(ObjectControl.enemyShip1), nameof(ObjectControl.enemyShip2), nameof(ObjectControl.iceShip), nameof(ObjectControl.enemyShip4)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AShipExactlyAtItsStandOffRadiusNeitherMovesNorFires(string kind)
    {
        var fixture = new Fixture();
        var ship = fixture.Place(kind, Vector3.Zero);
        var radius = ship.Get<Distance>()!.lookRadius;
        // The ship is placed first only to read its radius and is moved before any frame runs.
        // Both comparisons must be strict for it to do nothing here: closing in needs a greater
        // distance, firing a smaller one.
        ship.Transform.Position = new Vector3(0f, radius, 0f);

        fixture.Enemies.Clock.RunFrames(100);

        Assert.Equal(new Vector3(0f, radius, 0f), ship.Transform.Position);
        Assert.Empty(fixture.Shots.Shots);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AShipSpawnedInsideFiresOnItsFirstStepAndNeverMoves(string kind)
    {
        var fixture = new Fixture();
        var start = new Vector3(3f, -4f, 0f);
        var ship = fixture.Place(kind, start);

        fixture.Enemies.Clock.RunFrames(1);
        // The start is 5 from the planet. The two single-gun kinds log one shot for a volley, the
        // twins two.
        Assert.Equal(kind is nameof(ObjectControl.enemyShip1) or nameof(ObjectControl.enemyShip4) ? 1 : 2, fixture.Shots.Shots.Count);

        fixture.Enemies.Clock.RunFrames(100);
        Assert.Equal(start, ship.Transform.Position);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AShipFromOutsideStopsWithinOneStepOfItsRadiusAndFiresFromTheNextStep(string kind)
    {
        var fixture = new Fixture();
        var ship = fixture.Place(kind, new Vector3(-6f, 12f, 0f));
        var radius = ship.Get<Distance>()!.lookRadius;
        var direction = Vector3.Normalize(ship.Transform.Position);

        var steps = 0;
        while (ship.Transform.Position.Length() >= radius)
        {
            fixture.Enemies.Clock.RunFrames(1);
            steps++;
            // This also covers the step that crosses the radius, so moving and firing must not
            // happen in the same step.
            Assert.Empty(fixture.Shots.Shots);
            Assert.True(steps < 1000);
        }

        var stop = ship.Transform.Position;
        // The ship may overshoot by one step of travel, here up to 2 × 0.02 = 0.04, with a little
        // room for rounding.
        Assert.InRange(stop.Length(), radius - (2f * EnemyWorld.Step) - 1e-4f, radius);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(stop), direction), 5);

        fixture.Enemies.Clock.RunFrames(1);
        Assert.NotEmpty(fixture.Shots.Shots);
        fixture.Enemies.Clock.RunFrames(100);
        Assert.Equal(stop, ship.Transform.Position);
    }

    [Theory]
    [InlineData(nameof(ObjectControl.enemyShip1), 0.7f)]
    [InlineData(nameof(ObjectControl.enemyShip2), 0.7f)]
    [InlineData(nameof(ObjectControl.iceShip), 1.3f)]
    [InlineData(nameof(ObjectControl.enemyShip4), 1.7f)]
    public void VolleysComeNoFasterThanTheCoolDown(string kind, float attackDelay)
    {
        var fixture = new Fixture();
        var ship = fixture.Place(kind, new Vector3(0f, 5f, 0f));
        // Only ships carrying TwinGunship have the delay set here. For the others the row must
        // equal the delay they already come with, so changing that value means changing the row.
        if (ship.Get<TwinGunship>() is { } twin)
        {
            twin.attackDelay = attackDelay;
        }

        fixture.Enemies.Clock.RunSeconds(6);

        // Both muzzles of a twin fire in the same step and log the same clock value, so Distinct
        // leaves one entry per volley. With a delay of 1.7 s, six seconds hold just four volleys,
        // the fewest accepted.
        var volleys = fixture.Shots.Shots.Select(s => s.Clock).Distinct().ToList();
        Assert.True(volleys.Count >= 4);
        for (var i = 1; i < volleys.Count; i++)
        {
            // Shots leave only on physics steps, so a gap may run past the delay by up to two
            // steps, 0.7 s becoming at most 0.74 s, but may not fall short of it.
            Assert.InRange(volleys[i] - volleys[i - 1], attackDelay - 1e-4, attackDelay + (2 * EnemyWorld.Step) + 1e-4);
        }
    }

    [Fact]
    public void DuringTheCoolDownTheShipKeepsFacingThePlanet()
    {
        var fixture = new Fixture();
        var ship = fixture.Place(nameof(ObjectControl.enemyShip1), new Vector3(0f, 5f, 0f));
        fixture.Enemies.Clock.RunFrames(1);
        Assert.Equal(270f, ship.Transform.AngleZ, 3);

        // The move keeps the planet 5 away but puts it along the positive X axis, so the facing
        // angle goes from 270 to 0 while the single logged shot shows the ship is still cooling
        // down.
        fixture.Enemies.Planet!.Transform.Position = new Vector3(5f, 5f, 0f);
        fixture.Enemies.Clock.RunFrames(1);

        Assert.Equal(0f, ship.Transform.AngleZ, 3);
        Assert.Single(fixture.Shots.Shots);
    }

    [Fact]
    public void ShipsStandStillWhileThePlanetIsDownAndResumeWhenItIsBack()
    {
        var fixture = new Fixture();
        var ship = fixture.Place(nameof(ObjectControl.enemyShip2), new Vector3(0f, 13f, 0f));
        fixture.Enemies.Clock.RunFrames(5);
        // An angle that does not face the planet serves as a marker: any aiming while the planet
        // is down would overwrite it.
        ship.Transform.Rotation = Rotations.AboutZ(33f);
        var held = ship.Transform.Position;

        fixture.Enemies.Planet!.SetActive(false);
        fixture.Enemies.Clock.RunSeconds(10);

        Assert.Equal(held, ship.Transform.Position);
        Assert.Equal(33f, ship.Transform.AngleZ, 3);
        Assert.Empty(fixture.Shots.Shots);

        fixture.Enemies.Planet.SetActive(true);
        fixture.Enemies.Clock.RunSeconds(3);
        Assert.True(ship.Transform.Position.Y < held.Y);
        Assert.NotEmpty(fixture.Shots.Shots);
    }

    [Fact]
    public void OnlyTheTwinGunshipsLookForThePlanetAgainOnActivation()
    {
        var fixture = new Fixture(withPlanet: false);
        var single = fixture.Place(nameof(ObjectControl.enemyShip1), new Vector3(0f, 12f, 0f));
        var twin = fixture.Place(nameof(ObjectControl.enemyShip2), new Vector3(0f, -12f, 0f));
        // These frames let both ships look for a planet and find none before one is added. After
        // that, only a new search on activation can set a ship moving.
        fixture.Enemies.Clock.RunFrames(2);

        fixture.Enemies.AddPlanet();
        single.SetActive(false);
        twin.SetActive(false);
        single.SetActive(true);
        twin.SetActive(true);
        fixture.Enemies.Clock.RunFrames(50);

        Assert.Equal(new Vector3(0f, 12f, 0f), single.Transform.Position);
        Assert.True(twin.Transform.Position.Y > -12f);
    }

    [Fact]
    public void ADeadShipNeitherMovesNorFires()
    {
        var fixture = new Fixture();
        var ship = fixture.Place(nameof(ObjectControl.enemyShip1), new Vector3(0f, 12f, 0f));
        fixture.Enemies.Clock.RunFrames(1);
        ship.Get<EnemyHealth>()!.GetDamage(100f);
        var held = ship.Transform.Position;

        fixture.Enemies.Clock.RunFrames(30);

        Assert.Equal(held, ship.Transform.Position);
        Assert.Empty(fixture.Shots.Shots);
    }

    [Fact]
    public void AShipBackFromItsPoolAfterDyingInItsCoolDownFiresAtOnce()
    {
        var fixture = new Fixture();
        var ship = fixture.Place(nameof(ObjectControl.enemyShip2), new Vector3(0f, 5f, 0f));
        // The delay is made far longer than the second or so between death and reuse. Without a
        // reset, some four seconds of cool-down would remain and the count would stay at 2.
        ship.Get<TwinGunship>()!.attackDelay = 5f;
        fixture.Enemies.Clock.RunFrames(1);
        Assert.Equal(2, fixture.Shots.Shots.Count);

        ship.Get<EnemyHealth>()!.GetDamage(100f);
        fixture.Enemies.Clock.RunSeconds(1);
        Assert.False(ship.ActiveSelf);

        var again = fixture.Place(nameof(ObjectControl.enemyShip2), new Vector3(5f, 0f, 0f));
        Assert.Same(ship, again);
        fixture.Enemies.Clock.RunFrames(1);
        Assert.Equal(4, fixture.Shots.Shots.Count);
    }

    [Fact]
    public void TheSingleGunAimsItsShotAndTheTwinsFireBothMuzzlesTurnedAsTheShip()
    {
        var fixture = new Fixture();
        var single = fixture.Place(nameof(ObjectControl.enemyShip1), new Vector3(4f, 4f, 0f));
        fixture.Enemies.Clock.RunFrames(1);
        var shot = Assert.Single(fixture.Shots.Shots);
        Assert.Equal(225f, shot.Angle, 3);
        Assert.Equal(single.FindChild("BulletPos")!.Transform.Position, shot.Position);

        // The first ship is still cooling down during the next frame, so the two shots logged
        // after this come from the twin alone.
        fixture.Shots.Shots.Clear();
        var twin = fixture.Place(nameof(ObjectControl.iceShip), new Vector3(-5f, 0f, 0f));
        fixture.Enemies.Clock.RunFrames(1);
        Assert.Equal(2, fixture.Shots.Shots.Count);
        Assert.Equal(twin.FindChild("BulletPos")!.Transform.Position, fixture.Shots.Shots[0].Position);
        Assert.Equal(twin.FindChild("BulletPos2")!.Transform.Position, fixture.Shots.Shots[1].Position);
        Assert.All(fixture.Shots.Shots, s => Assert.Equal(twin.Transform.AngleZ, s.Angle, 3));
        Assert.NotEqual(fixture.Shots.Shots[0].Position, fixture.Shots.Shots[1].Position);
    }

    /// <summary>Gunships from their real templates, with the shot pools swapped for still probes that log each shot.</summary>
    private sealed class Fixture
    {
        public Fixture(bool withPlanet = true)
        {
            Enemies = new EnemyWorld(withPlanet, library =>
            {
                // The swap runs inside the EnemyWorld constructor, before the pools are made, so
                // the ships draw probes from the start.
                library.Register(PoolPaths.BlueBullet, () => Shots.Build("BlueShot"));
                library.Register(PoolPaths.RedBullet, () => Shots.Build("RedShot"));
                library.Register(PoolPaths.IceBullet, () => Shots.Build("IceShot"));
                library.Register(PoolPaths.BlueBullet2, () => Shots.Build("WarpShot"));
            });
        }

        public EnemyWorld Enemies { get; }

        /// <summary>
        /// This initializer runs before the constructor body, so the log already exists when the
        /// swapped templates use it.
        /// </summary>
        public ShotLog Shots { get; } = new();

        public SceneObject Place(string kind, Vector3 position)
        {
            var pool = kind switch
            {
                nameof(ObjectControl.enemyShip1) => ObjectControl.enemyShip1,
                nameof(ObjectControl.enemyShip2) => ObjectControl.enemyShip2,
                nameof(ObjectControl.enemyShip4) => ObjectControl.enemyShip4,
                _ => ObjectControl.iceShip,
            };
            return EnemyWorld.Place(pool, position);
        }
    }
}
