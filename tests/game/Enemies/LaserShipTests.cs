/*
 * Checks the ship that burns the planet with a continuous beam: when the beam goes on and off,
 * what it costs in health, and that its burn mark does not outlive it. Frames last a sixtieth of a
 * second while physics steps last 0.02 s, so some frames run no step. For that reason the tests
 * count time mainly with RunSteps, and add a plain frame where a removal may need one to show.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Tests.Enemies;

public class LaserShipTests
{
    private const float LaserDamagePerStep = 0.05f;
    /// <summary>
    /// The burn mark is found and counted by this object name, so the tests depend on the spelling.
    /// </summary>
    private const string Ream = "LaserReam";

    [Fact]
    public void ItClosesInWithTheBeamOffThenBurnsThePlanetEveryStepFromItsStandOffRadius()
    {
        var enemies = new EnemyWorld(frame: EnemyWorld.Frame60);
        var ship = EnemyWorld.Place(ObjectControl.enemyShip3, new Vector3(12f, 3f, 0f));
        var laser = ship.FindChild("Laser")!;
        var radius = ship.Get<Distance>()!.lookRadius;

        var steps = 0;
        while (!laser.ActiveSelf)
        {
            // While the beam is off the ship may be at most one step of travel, 0.04, inside its
            // radius; deeper than that, the beam has come on too late.
            Assert.True(ship.Transform.Position.Length() > radius - (2f * EnemyWorld.Step) - 1e-4f);
            Assert.Equal(100f, HpBar.health);
            Assert.True(++steps < 1000);
            enemies.RunSteps(1);
        }

        var stop = ship.Transform.Position;
        Assert.InRange(stop.Length(), radius - (2f * EnemyWorld.Step) - 1e-4f, radius);
        Assert.Equal(Rotations.Normalize360(Rotations.FacingAngle(-stop.X, -stop.Y)), ship.Transform.AngleZ, 2);

        enemies.RunSteps(50);

        // Fifty steps cost 50 × 0.05 = 2.5, leaving 97.5. The match is close enough to show that
        // the step that switched the beam on did no damage itself.
        Assert.Equal(100f - (50 * LaserDamagePerStep), HpBar.health, 3);
        Assert.Equal(stop, ship.Transform.Position);
        Assert.Equal(1, enemies.CountNamed(Ream));
        // The planet is centred on the origin, so this length places the mark between 1.5 and 2,
        // at the surface or slightly beneath it.
        var burn = enemies.World.Find(Ream)!.Transform.Position.Length();
        Assert.InRange(burn, EnemyWorld.PlanetRadius - 0.5f, EnemyWorld.PlanetRadius);
    }

    [Fact]
    public void AShipExactlyAtItsStandOffRadiusNeitherMovesNorSwitchesItsBeamOn()
    {
        var enemies = new EnemyWorld(frame: EnemyWorld.Frame60);
        var ship = EnemyWorld.Place(ObjectControl.enemyShip3, Vector3.Zero);
        var at = new Vector3(ship.Get<Distance>()!.lookRadius, 0f, 0f);
        ship.Transform.Position = at;

        enemies.RunSteps(100);

        Assert.Equal(at, ship.Transform.Position);
        Assert.False(ship.FindChild("Laser")!.ActiveSelf);
        Assert.Equal(100f, HpBar.health);
    }

    [Fact]
    public void TheBeamGoesOffTheStepAfterThePlanetGoesDownAndComesBackWithIt()
    {
        var enemies = new EnemyWorld(frame: EnemyWorld.Frame60);
        var ship = EnemyWorld.Place(ObjectControl.enemyShip3, new Vector3(0f, -7f, 0f));
        var laser = ship.FindChild("Laser")!;
        enemies.RunSteps(5);
        Assert.True(laser.ActiveSelf);

        enemies.Planet!.SetActive(false);
        enemies.RunSteps(1);
        // The burn is counted only after one more frame, which gives its removal time to take
        // effect.
        enemies.Clock.RunFrames(1);
        Assert.False(laser.ActiveSelf);
        Assert.Equal(0, enemies.CountNamed(Ream));
        var held = HpBar.health;
        enemies.RunSteps(30);
        Assert.Equal(held, HpBar.health);

        enemies.Planet.SetActive(true);
        enemies.RunSteps(3);
        Assert.True(laser.ActiveSelf);
        Assert.True(HpBar.health < held);
        Assert.Equal(1, enemies.CountNamed(Ream));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShipThatLeavesMidBeamLeavesNoBurnAndComesBackFromItsPoolWithTheBeamOff(bool killed)
    {
        var enemies = new EnemyWorld(frame: EnemyWorld.Frame60);
        var ship = EnemyWorld.Place(ObjectControl.enemyShip3, new Vector3(-10f, 0f, 0f));
        var laser = ship.FindChild("Laser")!;
        Assert.True(enemies.Clock.RunUntil(() => laser.ActiveSelf, 600));
        enemies.RunSteps(10);
        Assert.Equal(1, enemies.CountNamed(Ream));

        if (killed)
        {
            ship.Get<EnemyHealth>()!.GetDamage(100f);
            // A killed ship must lose its beam within a step, though the ship itself is given
            // another second to go inactive.
            enemies.RunSteps(1);
            Assert.False(laser.ActiveSelf);
            enemies.Clock.RunSeconds(1);
        }
        else
        {
            ship.SetActive(false);
            enemies.Clock.RunFrames(1);
        }

        Assert.False(ship.ActiveSelf);
        Assert.Equal(0, enemies.CountNamed(Ream));
        var held = HpBar.health;
        enemies.RunSteps(20);
        Assert.Equal(held, HpBar.health);

        var again = EnemyWorld.Place(ObjectControl.enemyShip3, new Vector3(11f, 2f, 0f));
        Assert.Same(ship, again);
        Assert.False(laser.ActiveSelf);
        // Sixty steps are 1.2 s, too short for the ship to come into range from about 11.2 away,
        // so a beam seen here would be left over from its last life.
        enemies.RunSteps(60);
        Assert.False(laser.ActiveSelf);
        Assert.Equal(held, HpBar.health);
        Assert.True(enemies.Clock.RunUntil(() => laser.ActiveSelf, 600));
        enemies.RunSteps(10);
        Assert.True(HpBar.health < held);
        Assert.Equal(1, enemies.CountNamed(Ream));
    }

    [Fact]
    public void ABeamTouchingTwoPlanetCollidersAtOnceLeavesNoBurnBehindWhenItGoesOff()
    {
        var enemies = new EnemyWorld(frame: EnemyWorld.Frame60);
        var ship = EnemyWorld.Place(ObjectControl.enemyShip3, new Vector3(0f, 7.99f, 0f));
        // The extra collider reaches up to 2.5 and overlaps the top of the planet, right under the
        // beam. Two contacts must still give one burn, since a second could be left behind when
        // the beam stops.
        enemies.Touchable("PlanetPart", Tags.PlayerPlanet, new Vector3(0f, 2f, 0f), 0.5f);
        enemies.RunSteps(5);
        Assert.Equal(1, enemies.CountNamed(Ream));

        ship.Get<EnemyHealth>()!.GetDamage(100f);
        enemies.RunSteps(1);
        enemies.Clock.RunFrames(1);

        Assert.Equal(0, enemies.CountNamed(Ream));
    }
}
