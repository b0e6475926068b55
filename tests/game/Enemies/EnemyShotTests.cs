/*
 * Runs enemy shots through a fresh EnemyWorld, one physics step per frame, and checks how they
 * fly, expire and burst. Flight is watched without a planet so that nothing stops the shot, while
 * the impact tests add the planet and, in some, a shield. Health and the pools are static and are
 * set up by the EnemyWorld constructor, so a test must build its world before it touches either.
 * The helpers at the end assemble shots by hand where a test needs a chosen tag with a chosen
 * component.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Shots;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Tests.Enemies;

public class EnemyShotTests
{
    public static TheoryData<string> FlyingShots =>
        [PoolPaths.BlueBullet, PoolPaths.RedBullet, PoolPaths.ToxicBullet, PoolPaths.IceBullet, PoolPaths.BlueBullet2];

    [Theory]
    [MemberData(nameof(FlyingShots))]
    public void AShotHeadsForTheOriginKeepingNinetyFourPercentOfItsDistanceEachStep(string path)
    {
        var enemies = new EnemyWorld(withPlanet: false);
        var shot = enemies.World.Instantiate(enemies.World.Templates.Load(path)!, new Vector3(6f, 8f, 0f), Quaternion.Identity);

        // The start lies 10 from the origin, so one step leaves 9.4 and 38 steps leave 10 ×
        // 0.94^38, about 0.95: the shot slows as it nears and does not arrive.
        enemies.Clock.RunFrames(1);
        Assert.Equal(9.4f, shot.Transform.Position.Length(), 3);
        enemies.Clock.RunFrames(37);

        var position = shot.Transform.Position;
        Assert.InRange(position.Length(), 0.5f, 1f);
        // X and Y must keep the 6 to 8 ratio of the start, which makes this difference zero as
        // long as the shot stays on its line.
        Assert.Equal(0f, (position.X * 8f) - (position.Y * 6f), 3);
    }

    [Theory]
    [MemberData(nameof(FlyingShots))]
    public void AShotThatTouchesNothingEndsJustAfterFourSecondsWithoutAnEffect(string path)
    {
        var enemies = new EnemyWorld(withPlanet: false);
        var shot = enemies.World.Instantiate(enemies.World.Templates.Load(path)!, new Vector3(0f, 9f, 0f), Quaternion.Identity);

        // At 0.02 s a frame, 199 frames make 3.98 s and 201 make 4.02 s, so the two checks
        // straddle the limit.
        enemies.Clock.RunFrames(199);
        Assert.True(shot.ActiveSelf);
        enemies.Clock.RunFrames(2);

        Assert.False(shot.ActiveSelf);
        Assert.All(ImpactPools(), pool => Assert.Empty(pool.list));
    }

    [Theory]
    [InlineData(Tags.EnemyBullet, false, 100f)]
    [InlineData(Tags.Fireball, false, 70f)]
    [InlineData(Tags.Fireball, true, 100f)]
    public void OnlyAFireballPassesTheShieldAndEveryShotBurstsOnceWhereItStops(string tag, bool ice, float health)
    {
        var enemies = new EnemyWorld();
        enemies.Touchable("Shield", Tags.PlayerShield, Vector3.Zero, 4f);
        var shot = ice ? IceShot(enemies.World, tag) : FireballFamilyShot(enemies.World, tag);
        var effects = ice ? ObjectControl.iceDestroy : ObjectControl.rockDestroy;

        Assert.True(enemies.Clock.RunUntil(() => !shot.ActiveSelf, 100));
        enemies.Clock.RunFrames(10);

        var effect = Assert.Single(effects.list);
        Assert.True(effect.ActiveSelf);
        // Full health means the planet was not reached. Contact begins at the obstacle's radius
        // plus the shot's 0.2, at 4.2 or 2.2, and the lower bounds allow for the last step
        // carrying the shot further in.
        var stopsAtShield = health == 100f;
        Assert.InRange(effect.Transform.Position.Length(), stopsAtShield ? 3.6f : 1.6f, stopsAtShield ? 4.2f : 2.2f);
        Assert.Equal(health, HpBar.health);
    }

    [Fact]
    public void AShotTouchingShieldAndPlanetInOneStepShowsOneEffectAndIsFreshWhenReused()
    {
        var enemies = new EnemyWorld();
        enemies.Touchable("Shield", Tags.PlayerShield, Vector3.Zero, 3f);
        // At 2.3 the shot starts inside the shield's radius of 3, and one step takes its centre to
        // about 2.16, close enough to touch the planet as well.
        var shot = EnemyWorld.Place(ObjectControl.blueBullet, new Vector3(2.3f, 0f, 0f));

        enemies.Clock.RunFrames(3);

        Assert.False(shot.ActiveSelf);
        Assert.Single(ObjectControl.blueDestroy.list);
        Assert.Equal(99f, HpBar.health);

        var again = EnemyWorld.Place(ObjectControl.blueBullet, new Vector3(0f, -5f, 0f));
        Assert.Same(shot, again);
        var bullet = again.Get<EnemyBullet>()!;
        // The pool hands back the same object, so a flag or timer left from the first flight would
        // end the second one early.
        Assert.False(bullet.isDestroy);
        Assert.Equal(0f, bullet.desTime);
        enemies.Clock.RunFrames(1);
        Assert.True(again.ActiveSelf);
        Assert.Single(ObjectControl.blueDestroy.list);

        Assert.True(enemies.Clock.RunUntil(() => !again.ActiveSelf, 50));
        Assert.Equal(2, EnemyWorld.ActiveCount(ObjectControl.blueDestroy));
    }

    [Fact]
    public void AChaosShotSitsBackInItsSlotWhenActivatedAndBurstsOnThePlanet()
    {
        var enemies = new EnemyWorld();
        var ship = EnemyWorld.Place(ObjectControl.chaosShip, new Vector3(0f, 12f, 0f));
        var shot = ship.GetChild(3);
        // The slot is read before the shot is moved, because activation must restore this local
        // position under the ship.
        var slot = shot.Transform.LocalPosition;

        shot.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        enemies.Clock.RunFrames(1);

        Assert.False(shot.ActiveSelf);
        Assert.Same(ship, shot.Parent);
        Assert.Equal(1, EnemyWorld.ActiveCount(ObjectControl.darkBlueDestroy));
        Assert.Equal(99f, HpBar.health);

        shot.SetActive(true);
        Assert.Equal(slot, shot.Transform.LocalPosition);
    }

    private static ObjectPool[] ImpactPools() =>
    [
        ObjectControl.blueDestroy, ObjectControl.redBulletDestroy, ObjectControl.greenBulletDestroy, ObjectControl.iceDestroy,
        ObjectControl.rockDestroy, ObjectControl.darkBlueDestroy,
    ];

    private static SceneObject FireballFamilyShot(World world, string tag)
    {
        var shot = Shot(tag);
        shot.Add(new EnemyBullet());
        shot.Add(new EnemyFireBall());
        return world.Spawn(shot);
    }

    private static SceneObject IceShot(World world, string tag)
    {
        var shot = Shot(tag);
        shot.Add(new EnemyIceBullet());
        return world.Spawn(shot);
    }

    private static SceneObject Shot(string tag)
    {
        var shot = new SceneObject("Shot") { Tag = tag, Layer = GameLayers.ForTag(tag) };
        shot.Transform.LocalPosition = new Vector3(-6f, -8f, 0f);
        shot.Add(new CircleCollider2D { Radius = 0.2f });
        shot.Add(new Body2D());
        return shot;
    }
}
