/*
 * Checks when the turret scans, which target it picks and what keeps it from firing. Each
 * behaviour test sets up a TurretRange, places targets by distance and angle or by position, runs
 * the clock, and reads the recorded shots with their frames and targets. The distance cap carries
 * over from scan to scan: a nearer target lowers it, and it resets at two seconds, so the outcome
 * depends on earlier scans. Run times are chosen to end between particular scans.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Tests.Defenses;

public class TurretControlTests
{
    [Fact]
    public void TheFirstScanComesAfterAFifthOfASecondAndShotsFollowEveryFourFifths()
    {
        var range = new TurretRange();
        range.Target("ship", 7f);

        // Four seconds are 240 frames. The first shot comes at 1 + 12 = 13; its reload ends at 55,
        // the next scan is at 61, and so on every 48 frames. A sixth shot would come at 253, after
        // the end.
        range.Run(4);

        // The turret starts in frame 1; it scans every 12 frames and reloads in 42, so each shot waits for the first scan after its reload.
        Assert.Equal([13L, 61L, 109L, 157L, 205L], range.Shots.ConvertAll(s => s.Frame));
        Assert.All(range.ShotTargets(), t => Assert.Equal("ship", t));
    }

    [Fact]
    public void AfterShootingATargetAtFiveOneAtSixWaitsForTheCapToResetAtTwoSeconds()
    {
        var range = new TurretRange();
        var near = range.Target("near", 5f, 20f);
        range.Target("far", 6f, -20f);

        range.Run(0.25);
        Assert.Equal(["near"], range.ShotTargets());
        // The shot lowered the cap to 5, so the target at 6 stays out of reach even once the near
        // one is gone.
        Assert.Equal(5f, range.Control.maxDistance, 3);
        near.SetActive(false);

        // Stops at 1.95 s, long after the reload but just before the reset, so only the cap can be
        // holding the shot back.
        range.Run(1.7);
        Assert.Single(range.Shots);
        range.Run(0.4);

        Assert.Equal(["near", "far"], range.ShotTargets());
        Assert.InRange(range.Shots[1].Frame / 60.0, 2.0, 2.25);
    }

    [Fact]
    public void AScanDuringTheReloadShrinksTheCapToANearerTargetButNeitherFiresNorTurnsTheBarrel()
    {
        var range = new TurretRange();
        range.Target("first", 6f, 30f);
        range.Target("nearer", 5f, -30f);
        var barrel = range.Turret.GetChild(0).Transform;

        range.Run(0.25);
        Assert.Equal(["first"], range.ShotTargets());
        // Only the scan in frame 13 has run by now. It fired at the first target found and, in the
        // same pass, lowered the cap to the nearer one.
        Assert.Equal(5f, range.Control.maxDistance, 3);
        var turned = barrel.Rotation;
        Assert.True(barrel.AngleZ is > 0f and < 30f, $"the barrel turns part of the way towards the first target, to {barrel.AngleZ}");

        // Ends at 0.95 s, or frame 57, after the scans in frames 25, 37 and 49, which all fall
        // within the reload.
        range.Run(0.7);
        Assert.Single(range.Shots);
        Assert.Equal(turned, barrel.Rotation);

        // Takes the clock past the scan in frame 61, the first one after the reload.
        range.Run(0.1);
        Assert.Equal(["first", "nearer"], range.ShotTargets());
    }

    [Fact]
    public void TwoTargetsAtOneDistanceTheFirstInQueryOrderIsShot()
    {
        var range = new TurretRange();
        range.Target("older", 6f, -40f);
        range.Target("newer", 6f, 40f);

        // Long enough for the shots in frames 13 and 61, so the choice is tested both with a fresh
        // cap and with one already lowered to 6.
        range.Run(1.05);

        Assert.Equal(["older", "older"], range.ShotTargets());
    }

    [Theory]
    [InlineData(8.9f, true)]
    [InlineData(9f, true)]
    [InlineData(9.2f, false)]
    [InlineData(11f, false)]
    public void NothingBeyondNineIsShotWhateverTheSearchRadius(float distance, bool shot)
    {
        // The search reaches 12, so the targets at 9.2 and 11 are found and it is the cap of 9
        // that rejects them; 9 itself still counts.
        var range = new TurretRange(setUp: c => c.viewRadius = 12f);
        range.Target("ship", distance);

        range.Run(3);

        Assert.Equal(shot, range.Shots.Count > 0);
    }

    /// <summary>
    /// The turret looks along positive X and sees less than half the angle to either side. At 160
    /// the limit is 80 degrees: (1, 5.6) lies at about 79.9 and is seen, (0.8, 5.6) at about 81.9
    /// and is not.
    /// </summary>
    [Theory]
    [InlineData(180f, 0f, 5f, false)]
    [InlineData(180f, 0.01f, 5f, true)]
    [InlineData(180f, 0f, -5f, false)]
    [InlineData(180f, -0.01f, -5f, false)]
    [InlineData(180f, 5f, 0f, true)]
    [InlineData(160f, 1f, 5.6f, true)]
    [InlineData(160f, 0.8f, 5.6f, false)]
    [InlineData(160f, -5f, 0.1f, false)]
    public void ATargetExactlyAtHalfTheViewAngleIsNotSeen(float viewAngle, float x, float y, bool seen)
    {
        var range = new TurretRange(setUp: c => c.viewAngle = viewAngle);
        range.TargetAt("ship", new Vector3(x, y, 0f));

        range.Run(0.25);

        Assert.Equal(seen, range.Shots.Count > 0);
    }

    [Fact]
    public void TheTurretOnThePlanetsRimLooksOutwards()
    {
        // Turned by 90 degrees the turret looks along positive Y, which on the top of the rim
        // points away from the planet.
        var range = new TurretRange(turretAngle: 90f, at: new Vector3(0f, DefenseTemplates.TurretRadius, 0f));
        range.TargetAt("behind the planet", new Vector3(0f, -5f, 0f));
        range.TargetAt("overhead", new Vector3(3f, 8f, 0f));

        range.Run(1.05);

        Assert.Equal(["overhead", "overhead"], range.ShotTargets());
    }

    /// <summary>
    /// The target stands at 6. A wall at 3 blocks only when it is on the obstacle layer, and a wall
    /// at 8 is behind the target and does not matter.
    /// </summary>
    [Theory]
    [InlineData(GameLayers.Obstacle, 3f, false)]
    [InlineData(GameLayers.Default, 3f, true)]
    [InlineData(GameLayers.Obstacle, 8f, true)]
    public void A3DObstacleOnTheObstacleLayersBetweenTurretAndTargetBlocksTheShot(int layer, float obstacleAt, bool shot)
    {
        var range = new TurretRange();
        range.Target("ship", 6f);
        var wall = new SceneObject("wall") { Layer = layer };
        wall.Transform.LocalPosition = new Vector3(obstacleAt, 0f, 0f);
        wall.Add(new BoxCollider3D { Size = new Vector3(0.5f, 4f, 4f) });
        range.World.Spawn(wall);

        range.Run(1);

        Assert.Equal(shot, range.Shots.Count > 0);
    }

    [Theory]
    [InlineData(PoolPaths.EnemyShip1)]
    [InlineData(PoolPaths.EnemyShip2)]
    [InlineData(PoolPaths.EnemyShip3)]
    [InlineData(PoolPaths.EnemyShip4)]
    [InlineData(PoolPaths.IceShip)]
    [InlineData(PoolPaths.TankShip)]
    [InlineData(PoolPaths.ChaosShip)]
    [InlineData(PoolPaths.ChainShip)]
    [InlineData(EnemyTemplates.MeteorPath)]
    [InlineData("boss")]
    public void EveryEnemyKindIsOnTheLayerTheTurretSearches(string path)
    {
        var world = new World();
        GameTemplates.RegisterAll(world.Templates);

        // The boss is built directly by its template class, so it has a marker here in place of a
        // template path.
        var enemy = path == "boss" ? DragonTemplates.DragonShip(world.Templates) : world.Templates.Load(path)!.Build();

        Assert.Equal(GameLayers.Enemy, enemy.Layer);
        Assert.NotNull(enemy.Get<Collider2D>());
    }

    [Fact]
    public void ThePlanetShieldAndPickupsAreNotTargets()
    {
        var range = new TurretRange();
        // Both objects lie ahead of the turret and well within 9, at 4 and about 3.2, so neither
        // distance nor angle explains why they are spared.
        range.Enemies.Touchable("coin", Tags.Gold, new Vector3(4f, 0f, 0f), 0.5f);
        range.Enemies.Touchable("shield", Tags.PlayerShield, new Vector3(3f, 1f, 0f), 0.5f);

        range.Run(1);

        Assert.Empty(range.Shots);
    }
}
