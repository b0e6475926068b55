/*
 * Checks when the teleporter ship jumps, where a jump takes it, and what a death leaves behind for
 * its next life. The tests place a ship from its pool, bring tagged objects or a real bullet onto
 * it, and compare its position before and after a few steps. A jump shows as a move that keeps the
 * distance from the origin. The Fixture's HitAndJumped repeats that measurement for the tests that
 * need several hits in a row.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;

namespace OrbitWarden.Game.Tests.Enemies;

public class TeleporterTests
{
    private const string Pivot = "EnemyShip4Center";
    private const string JumpEffect = "TeleportEffect";

    /// <summary>
    /// The health bound is strict: 6.01 still jumps while 6 stays put. The last two rows have ample
    /// health, so it is the tag alone that rules them out.
    /// </summary>
    [Theory]
    [InlineData(Tags.PlayerBullet, 15f, true)]
    [InlineData(Tags.PlayerLaser, 15f, true)]
    [InlineData(Tags.PlayerBullet, 6.01f, true)]
    [InlineData(Tags.PlayerBullet, 6f, false)]
    [InlineData(Tags.PlayerLaser, 3f, false)]
    [InlineData(Tags.Rocket, 15f, false)]
    [InlineData(Tags.EnemyBullet, 15f, false)]
    public void OnlyThePlayersBulletsAndRayMakeAHealthyTeleporterJumpRoundTheOrigin(string tag, float health, bool jumps)
    {
        var fixture = new Fixture();
        var ship = fixture.Place(new Vector3(3f, 7f, 0f));
        fixture.Enemies.RunSteps(2);
        ship.Get<EnemyHealth>()!.eHealth = health;
        var before = ship.Transform.Position;

        fixture.Enemies.Touchable("Hit", tag, before, 0.3f);
        fixture.Enemies.RunSteps(2);

        var after = ship.Transform.Position;
        // This holds in the rows without a jump as well, since a jump only moves the ship along
        // its circle round the origin.
        Assert.Equal(before.Length(), after.Length(), 3);
        Assert.Equal(jumps, Vector3.Distance(before, after) > 0.01f);
        Assert.Equal(jumps ? 1 : 0, fixture.Enemies.CountNamed(JumpEffect));
        if (jumps)
        {
            // The effect is left where the ship was, not where it arrives.
            Assert.Equal(before, fixture.Enemies.World.Find(JumpEffect)!.Transform.Position);
        }
    }

    [Fact]
    public void APlayersBulletFromAPoolMadeBeforeTheTeleporterHitsItAndMakesItJump()
    {
        var fixture = new Fixture();
        // The bullet is placed and put back before any teleporter exists, so the later shot reuses
        // an object that is older than its target. Assert.Same below makes sure that this really
        // is the case under test.
        var early = EnemyWorld.Place(ObjectControl.playerGreenBullet, new Vector3(0f, -3f, 0f));
        fixture.Enemies.RunSteps(1);
        early.SetActive(false);
        var ship = fixture.Place(new Vector3(0f, 7f, 0f));
        fixture.Enemies.RunSteps(2);
        var before = ship.Transform.Position;

        var bullet = EnemyWorld.Place(ObjectControl.playerGreenBullet, new Vector3(0f, 3.5f, 0f));
        Assert.Same(early, bullet);
        Assert.True(fixture.Enemies.Clock.RunUntil(() => !bullet.ActiveSelf, 300));

        // Ten points left is above the bound of 6, so the hit falls in the range where a jump is
        // due.
        Assert.Equal(10f, ship.Get<EnemyHealth>()!.eHealth);
        Assert.True(Vector3.Distance(before, ship.Transform.Position) > 0.01f);
        Assert.Equal(before.Length(), ship.Transform.Position.Length(), 3);
    }

    [Fact]
    public void AfterAJumpItIgnoresHitsForTwoSecondsOfPhysicsTime()
    {
        var fixture = new Fixture();
        var ship = fixture.Place(new Vector3(-6f, -5f, 0f));
        var hit = fixture.Enemies.Touchable("Hit", Tags.PlayerBullet, ship.Transform.Position, 0.3f);

        Assert.True(fixture.HitAndJumped(ship, hit));
        // The refused hits come about 1 and 1.8 seconds after the jump and the accepted one after
        // about 2.1, plus the few steps the checks take. They also show that a refused hit doesn't
        // restart the wait: counted from the hit at 1.8, only 0.3 seconds would have passed.
        fixture.Enemies.Clock.RunSeconds(1);
        Assert.False(fixture.HitAndJumped(ship, hit));
        fixture.Enemies.Clock.RunSeconds(0.8);
        Assert.False(fixture.HitAndJumped(ship, hit));
        fixture.Enemies.Clock.RunSeconds(0.3);
        Assert.True(fixture.HitAndJumped(ship, hit));
    }

    /// <summary>
    /// The two delays fall on either side of the moment the pivot lets go. With 0.7 the ship is
    /// switched off while still attached; with 2 it outlives its pivot and is active without a
    /// parent at 1.6 seconds.
    /// </summary>
    [Theory]
    [InlineData(0.7f)]
    [InlineData(2f)]
    public void ADeadTeleportersPivotGoesAndItsNextLifeRidesANewOne(float deadDelay)
    {
        var fixture = new Fixture();
        var ship = fixture.Place(new Vector3(0f, 8f, 0f));
        ship.Get<EnemyExplosion>()!.deadDelay = deadDelay;
        fixture.Enemies.RunSteps(3);
        var pivot = ship.Parent!;
        Assert.Equal(Pivot, pivot.Name);

        ship.Get<EnemyHealth>()!.GetDamage(100f);
        fixture.Enemies.Clock.RunSeconds(1.6);
        if (deadDelay < 1.5f)
        {
            Assert.False(ship.ActiveSelf);
            Assert.Same(pivot, ship.Parent);
        }
        else
        {
            Assert.True(ship.ActiveSelf);
            Assert.Null(ship.Parent);
            // Losing the parent must leave the world position untouched, here to the last bit.
            Assert.Equal(new Vector3(0f, 8f, 0f), ship.Transform.Position);
        }

        // Now 2.6 seconds have passed since the kill, more than either delay, so both rows go on
        // from an inactive ship.
        fixture.Enemies.Clock.RunSeconds(1);
        Assert.False(ship.ActiveSelf);

        var again = fixture.Place(new Vector3(5f, 5f, 0f));
        Assert.Same(ship, again);
        fixture.Enemies.Clock.RunFrames(2);
        Assert.False(pivot.Exists);
        Assert.NotSame(pivot, ship.Parent);
        // Whichever way the first life ended, exactly one pivot may remain, or each reuse of the
        // ship would leave another behind.
        Assert.Equal(1, fixture.Enemies.CountNamed(Pivot));
        Assert.Equal(new Vector3(5f, 5f, 0f), ship.Transform.Position);
    }

    [Fact]
    public void ATeleporterKilledRightAfterAJumpComesBackReadyToJumpAndToFire()
    {
        var fixture = new Fixture();
        var ship = fixture.Place(new Vector3(4f, -4f, 0f));
        var hit = fixture.Enemies.Touchable("Hit", Tags.PlayerLaser, ship.Transform.Position, 0.3f);
        Assert.True(fixture.HitAndJumped(ship, hit));
        ship.Get<EnemyHealth>()!.GetDamage(100f);
        // One second is enough for the ship to die but is shorter than the two second wait after a
        // jump. The jump at the end can therefore only succeed if the new life starts with that
        // wait cleared.
        fixture.Enemies.Clock.RunSeconds(1);
        Assert.False(ship.ActiveSelf);
        var shots = fixture.Shots.Shots.Count;

        var again = fixture.Place(new Vector3(-7f, 1f, 0f));
        Assert.Same(ship, again);
        fixture.Enemies.RunSteps(1);
        // The count was taken after the death, so the one extra entry is the new life's own shot,
        // fired within its first step.
        Assert.Equal(shots + 1, fixture.Shots.Shots.Count);
        Assert.True(fixture.HitAndJumped(ship, hit));
    }

    /// <summary>Teleporters from their real template, with their shot pool swapped for still probes that log each shot.</summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            Enemies = new EnemyWorld(frame: EnemyWorld.Frame60, templates: library => library.Register(PoolPaths.BlueBullet2, () => Shots.Build("WarpShot")));
        }

        public EnemyWorld Enemies { get; }

        public ShotLog Shots { get; } = new();

        /// <summary>
        /// The pool is reached through the static ObjectControl, not through this fixture's world,
        /// so the constructor has to run before any placing.
        /// </summary>
        public SceneObject Place(Vector3 position) => EnemyWorld.Place(ObjectControl.enemyShip4, position);

        /// <summary>Brings the hit onto the ship afresh, lets two steps run and says whether the ship jumped away.</summary>
        public bool HitAndJumped(SceneObject ship, SceneObject hit)
        {
            // Switching the hit off, moving it and switching it on again gives each call a new
            // contact, even if the ship never left the old one.
            hit.SetActive(false);
            var before = ship.Transform.Position;
            hit.Transform.Position = before;
            hit.SetActive(true);
            Enemies.RunSteps(2);
            // The ship moves less than 0.01 in two steps by itself, so a larger distance means a
            // jump.
            return Vector3.Distance(before, ship.Transform.Position) > 0.01f;
        }
    }
}
