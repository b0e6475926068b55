/*
 * Checks the life of a turret shot: standing, flying, hitting and returning to its pool. Fire
 * places a shot from the static pool and then gives it a direction, without which it does not
 * move. The world has no planet, so only the object set up by the test lies in the path.
 * FireAndForget first puts a used member in the pool, so that the next Fire tests a shot in its
 * second life, where stale state would show.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes.Templates;
using OrbitWarden.Game.Tests.Enemies;

namespace OrbitWarden.Game.Tests.Defenses;

public class TurretBulletTests
{
    [Fact]
    public void AShotStandsStillUntilGivenADirectionAndEndsInTheFirstStepPastThreeSeconds()
    {
        var enemies = new EnemyWorld(withPlanet: false);
        var shot = EnemyWorld.Place(ObjectControl.turretBullet, new Vector3(1f, 1f, 0f));
        var bullet = shot.Get<TurretBullet>()!;

        enemies.Clock.RunFrames(10);
        Assert.Equal(new Vector3(1f, 1f, 0f), shot.Transform.Position);

        // The vector has length 3, yet the distance checked below is 5 units per second, so only
        // its direction counts.
        bullet.SetDirection(new Vector2(0f, 3f));
        enemies.Clock.RunFrames(140);
        Assert.True(shot.ActiveSelf);
        Assert.Equal(1f + (5f * 140 * EnemyWorld.Step), shot.Transform.Position.Y, 3);
        // The ten frames spent standing count towards its age: 10 + 140 leave it alive, and the
        // next frame ends it.
        enemies.Clock.RunFrames(1);
        Assert.False(shot.ActiveSelf);

        var again = EnemyWorld.Place(ObjectControl.turretBullet, Vector3.Zero);
        Assert.Same(shot, again);
        // The member is reused, so its age must start from zero again or the new shot would end
        // too early.
        Assert.Equal(0f, bullet.desTime);
    }

    [Theory]
    [InlineData(Tags.EnemyShip)]
    [InlineData(Tags.Meteor)]
    public void ASecondLifeShotDamagesAShipOrMeteorAndEndsWithAnImpact(string tag)
    {
        var enemies = new EnemyWorld(withPlanet: false);
        FireAndForget(enemies);
        var target = enemies.Touchable("target", tag, new Vector3(3f, 0f, 0f), 0.5f);
        target.Add(new EnemyHealth { eHealth = 12f });

        var shot = Fire(enemies, Vector3.Zero, Vector2.UnitX);
        enemies.Clock.RunFrames(30);

        // One hit takes 5 health, so 12 becomes 7; a contact counted twice would leave 2.
        Assert.Equal(7f, target.Get<EnemyHealth>()!.eHealth);
        Assert.False(shot.ActiveSelf);
        Assert.Equal(1, EnemyWorld.ActiveCount(ObjectControl.turretBulletDestroy));
    }

    /// <summary>
    /// A shield icon adds 20 to the 19 seconds left. A health icon adds 40, so 50 becomes 90, while
    /// 90 stops at the cap of 100.
    /// </summary>
    [Theory]
    [InlineData(PlayerTemplates.ShieldIconPath, 90f, 39f, 90f)]
    [InlineData(PlayerTemplates.HpIconPath, 50f, 19f, 90f)]
    [InlineData(PlayerTemplates.HpIconPath, 90f, 19f, 100f)]
    public void AShotTakesIconsByTheIconHitRule(string icon, float health, float shieldTime, float healthAfter)
    {
        var enemies = new EnemyWorld(withPlanet: false);
        PlayerShield.shieldTime = 19f;
        HpBar.health = health;
        var pickup = enemies.World.Instantiate(enemies.World.Templates.Load(icon)!, new Vector3(3f, 0f, 0f), Quaternion.Identity);

        var shot = Fire(enemies, Vector3.Zero, Vector2.UnitX);
        enemies.Clock.RunFrames(30);

        Assert.False(pickup.Exists);
        Assert.False(shot.ActiveSelf);
        Assert.Equal(shieldTime, PlayerShield.shieldTime);
        Assert.Equal(healthAfter, HpBar.health);
        Assert.Equal(1, EnemyWorld.ActiveCount(ObjectControl.turretBulletDestroy));
    }

    [Fact]
    public void AShotOlderThanTheCoinItHitsStillCollectsIt()
    {
        var enemies = new EnemyWorld(withPlanet: false);
        // Creates the pool member before the coin. The shot fired later is that same object, so it
        // is older than what it hits.
        FireAndForget(enemies);
        var coin = enemies.World.Instantiate(enemies.World.Templates.Load(PlayerTemplates.GoldPath)!, new Vector3(3f, 0f, 0f), Quaternion.Identity);

        var shot = Fire(enemies, Vector3.Zero, Vector2.UnitX);
        enemies.Clock.RunFrames(30);

        Assert.False(shot.ActiveSelf);
        Assert.False(coin.Exists);
        // The coin adds 100 to the level's gold; a coin that vanished without being collected
        // would leave this unchanged.
        Assert.Equal(100, enemies.World.Prefs.Get(PrefKeys.LevelGold));
    }

    /// <summary>Gives the shot pool one member that has lived and ended, as every shot after the first in a run has.</summary>
    private static void FireAndForget(EnemyWorld enemies)
    {
        // Starts 50 units to the left and points further away, so it cannot meet the target near
        // the origin.
        var shot = Fire(enemies, new Vector3(-50f, 0f, 0f), -Vector2.UnitX);
        // Deactivating frees the member, so the next Fire gets this object back instead of a new
        // one.
        shot.SetActive(false);
        enemies.Clock.RunFrames(1);
    }

    private static SceneObject Fire(EnemyWorld enemies, Vector3 from, Vector2 direction)
    {
        var shot = EnemyWorld.Place(ObjectControl.turretBullet, from);
        shot.Get<TurretBullet>()!.SetDirection(direction);
        return shot;
    }
}
