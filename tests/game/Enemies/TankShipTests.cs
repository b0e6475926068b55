/*
 * Follows the tank ship through its whole life by stepping a small game world and reading the
 * tank's position, angle, parent and logged shots. Each test makes its own Fixture, places a tank,
 * runs steps or seconds, and compares the outcome with geometry worked out about the origin, where
 * the planet stands. Between them the tests cover the sideways approach, the turn, the circling on
 * a pivot object, and then death and reuse from the pool.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;

namespace OrbitWarden.Game.Tests.Enemies;

public class TankShipTests
{
    private const string Pivot = "TankShipCenter";
    private const float Frame = EnemyWorld.Frame60;
    private const float Step = EnemyWorld.Step;

    [Fact]
    public void ItClosesInSidewaysTurnsToThePlanetFor1Point2SecondsThenCirclesClockwiseFiringEvery1Point4Seconds()
    {
        var fixture = new Fixture();
        var tank = fixture.Place(new Vector3(12f, 0f, 0f));
        var radius = tank.Get<Distance>()!.lookRadius;
        Assert.Equal(90f, tank.Transform.AngleZ, 3);

        // On the way in the tank is turned 90 degrees off its line to the planet. Both checks run
        // after each single step, so a brief swerve can't slip by between samples.
        while (tank.Transform.Position.Length() > radius)
        {
            fixture.Enemies.RunSteps(1);
            Assert.Equal(90f, tank.Transform.AngleZ, 3);
            Assert.Equal(0f, tank.Transform.Position.Y, 5);
        }

        // A step covers at most 2 * Step, so the first position that is no longer outside the
        // radius lies at most that far within it; 1e-4 absorbs float rounding.
        Assert.InRange(tank.Transform.Position.X, radius - (2f * Step) - 1e-4f, radius);
        fixture.Enemies.RunSteps(1);
        var turnStarted = fixture.Enemies.World.Time.Clock;
        Assert.InRange(tank.Transform.AngleZ, 90.5f, 180f);
        Assert.True(fixture.Enemies.Clock.RunUntil(() => fixture.Shots.Shots.Count > 0, 200));
        var firstShot = fixture.Shots.Shots[0];
        // The end of the 1.2 second wait only shows on a step or a frame, so the upper bound
        // allows one of each, while the lower bound allows rounding only.
        Assert.InRange(firstShot.Clock - turnStarted, 1.2 - 1e-4, 1.2 + Step + Frame + 1e-4);

        var at = tank.Transform.Position;
        Assert.Equal(Rotations.Normalize360(Rotations.FacingAngle(-at.X, -at.Y)), firstShot.Angle, 2);
        Assert.Equal(tank.FindChild("Weapon")!.FindChild("BulletPos")!.Transform.Position, firstShot.Position);
        Assert.Equal(Rotations.Normalize360(Rotations.FacingAngle(-at.X, -at.Y)), tank.Transform.AngleZ, 2);

        var bearing = Rotations.FacingAngle(at.X, at.Y);
        fixture.Enemies.RunSteps(450);
        var later = tank.Transform.Position;
        Assert.Equal(at.Length(), later.Length(), 3);
        // The tank came in along the positive X axis, so its bearing is near 0 and must now be
        // near -90, a quarter turn clockwise. The expected value isn't wrapped, which matters if
        // the starting side is changed.
        Assert.Equal(bearing - 90f, Rotations.FacingAngle(later.X, later.Y), 1);

        var shots = fixture.Shots.Shots;
        // The first shot is already in the log, so six or seven entries stand for five or six
        // gaps.
        Assert.InRange(shots.Count, 6, 7);
        for (var i = 1; i < shots.Count; i++)
        {
            Assert.InRange(shots[i].Clock - shots[i - 1].Clock, 1.4 - 1e-4, 1.4 + Step + Frame + 1e-4);
        }
    }

    [Fact]
    public void ATankExactlyAtItsStandOffRadiusTurnsAndCirclesInsteadOfClosingIn()
    {
        var fixture = new Fixture();
        var tank = fixture.Place(new Vector3(9f, 0f, 0f));
        Assert.Equal(9f, tank.Get<Distance>()!.lookRadius);
        var entry = tank.Transform.AngleZ;

        fixture.Enemies.RunSteps(1);
        // Exact equality is the point here: if a distance equal to the radius counted as outside,
        // this step would have moved the tank inwards.
        Assert.Equal(new Vector3(9f, 0f, 0f), tank.Transform.Position);
        Assert.NotEqual(entry, tank.Transform.AngleZ, 1);
        fixture.Enemies.Clock.RunSeconds(4);

        // Circling, the distance wavers by a rounding about the radius: at most one step's travel brings it back inside.
        var at = tank.Transform.Position;
        Assert.InRange(at.Length(), 9f - (2f * Step) - 1e-3f, 9f + 1e-3f);
        Assert.True(at.Y < -1f);
        Assert.NotEmpty(fixture.Shots.Shots);
    }

    [Fact]
    public void ATankKilledWhileCirclingStopsLeavesItsPivotAndComesBackFromItsPoolToStartAfresh()
    {
        var fixture = new Fixture();
        // This start is about 8.54 from the origin, inside the radius of 9, so there is no
        // approach and five seconds are enough to be circling.
        var tank = fixture.Place(new Vector3(-8f, 3f, 0f));
        var pivot = tank.Parent!;
        Assert.Equal(Pivot, pivot.Name);
        fixture.Enemies.Clock.RunSeconds(5);
        Assert.True(tank.Get<TankShipBase>()!.isShipTurn);

        tank.Get<EnemyHealth>()!.GetDamage(100f);
        fixture.Enemies.RunSteps(1);
        var stop = tank.Transform.Position;
        var shots = fixture.Shots.Shots.Count;
        // The waits bracket the release. About 0.45 seconds after the kill the pivot still holds
        // the tank, by about 0.55 the pivot is gone, and by about 0.85 the tank itself is
        // inactive.
        fixture.Enemies.Clock.RunSeconds(0.45);
        Assert.Same(pivot, tank.Parent);
        fixture.Enemies.Clock.RunSeconds(0.1);
        Assert.Null(tank.Parent);
        Assert.False(pivot.Exists);
        Assert.True(tank.ActiveSelf);
        Assert.Equal(stop.X, tank.Transform.Position.X, 4);
        Assert.Equal(stop.Y, tank.Transform.Position.Y, 4);
        fixture.Enemies.Clock.RunSeconds(0.3);
        Assert.False(tank.ActiveSelf);
        Assert.Equal(shots, fixture.Shots.Shots.Count);
        Assert.Equal(0, fixture.Enemies.CountNamed(Pivot));

        var again = fixture.Place(new Vector3(-12f, 2f, 0f));
        Assert.Same(tank, again);
        var state = tank.Get<TankShipBase>()!;
        Assert.False(state.isShipTurn);
        Assert.Equal(0f, state.rotZ);
        var heading = tank.Transform.AngleZ;
        Assert.Equal(Rotations.Normalize360(Rotations.FacingAngle(12f, -2f) - 90f), heading, 3);

        // From about 12.17 out, at no more than 2 units a second, 1.5 seconds bring the tank to
        // about 9.17. That is still outside 9, so neither the turn nor a shot is due.
        fixture.Enemies.Clock.RunSeconds(1.5);
        Assert.Equal(heading, tank.Transform.AngleZ, 3);
        Assert.Equal(shots, fixture.Shots.Shots.Count);
        Assert.True(fixture.Enemies.Clock.RunUntil(() => fixture.Shots.Shots.Count > shots, 300));
        Assert.Equal(1, fixture.Enemies.CountNamed(Pivot));
    }

    [Fact]
    public void ATankDeactivatedBeforeItsPivotGoesRidesANewPivotAndTheOldOneRemovesItself()
    {
        var fixture = new Fixture();
        var tank = fixture.Place(new Vector3(10f, -3f, 0f));
        // A delay of 0.3 seconds switches the tank off before the release at about half a second,
        // so it goes back to the pool still attached to its old pivot.
        tank.Get<EnemyExplosion2>()!.deadDelay = 0.3f;
        fixture.Enemies.Clock.RunSeconds(3);
        var pivot = tank.Parent!;

        tank.Get<EnemyHealth>()!.GetDamage(100f);
        fixture.Enemies.Clock.RunSeconds(1);
        Assert.False(tank.ActiveSelf);
        Assert.Same(pivot, tank.Parent);

        fixture.Place(new Vector3(-11f, 0f, 0f));
        // Reading the position through the old reference also shows that the pool handed out the
        // same tank, and that its old parent doesn't displace it.
        Assert.True(Vector3.Distance(new Vector3(-11f, 0f, 0f), tank.Transform.Position) < 1e-4f);
        Assert.NotSame(pivot, tank.Parent);
        fixture.Enemies.Clock.RunFrames(2);

        Assert.False(pivot.Exists);
        Assert.Equal(1, fixture.Enemies.CountNamed(Pivot));
    }

    /// <summary>Tanks from their real template, with their shot pool swapped for still probes that log each shot.</summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            // Property initialisers run before this body, so Shots already exists whenever the
            // library calls the factory.
            Enemies = new EnemyWorld(frame: Frame, templates: library => library.Register(PoolPaths.ToxicBullet, () => Shots.Build("ToxicShot")));
        }

        public EnemyWorld Enemies { get; }

        public ShotLog Shots { get; } = new();

        public SceneObject Place(Vector3 position) => EnemyWorld.Place(ObjectControl.tankShip, position);
    }
}
