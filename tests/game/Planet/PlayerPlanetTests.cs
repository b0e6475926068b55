/*
 * Checks what touching the planet costs in health, and how the planet turns. EnemyWorld supplies
 * the planet and Touchable places tagged objects against it; the tag decides the price. Shots,
 * meteors and fireballs cost once on contact, while beams and hooks cost a share in each step for
 * as long as they touch. The result is read from the static HpBar.health, which starts at 100.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Tests.Enemies;

namespace OrbitWarden.Game.Tests.Planet;

public class PlayerPlanetTests
{
    /// <summary>
    /// The prices are 1, 2, 5 and 30. Twenty frames pass in contact, so a hit charged again in a
    /// later step would show up as lower health.
    /// </summary>
    [Theory]
    [InlineData(Tags.EnemyBullet, 99f, 1)]
    [InlineData(Tags.EnemyBullet2, 98f, 1)]
    [InlineData(Tags.Meteor, 95f, 1)]
    [InlineData(Tags.Fireball, 70f, 1)]
    [InlineData(Tags.EnemyShip, 100f, 0)]
    [InlineData(Tags.PlayerBullet, 100f, 0)]
    public void EachKindOfHitCostsItsOwnAmountOnce(string tag, float health, int flashes)
    {
        var enemies = new EnemyWorld();
        enemies.Touchable("Hit", tag, new Vector3(1.5f, 0f, 0f), 0.3f);

        enemies.Clock.RunFrames(20);

        Assert.Equal(health, HpBar.health);
        Assert.Equal(flashes, enemies.Planet!.Get<Animator>()!.TriggerCount);
    }

    /// <summary>
    /// Each beam costs 0.05 a step and each hook 0.07, and they add up: one of both gives 0.12.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.05f)]
    [InlineData(2, 0, 0.1f)]
    [InlineData(0, 1, 0.07f)]
    [InlineData(0, 3, 0.21f)]
    [InlineData(1, 1, 0.12f)]
    public void BeamsAndHooksCostTheirShareInEveryStepWhileTheyTouch(int beams, int hooks, float perStep)
    {
        var enemies = new EnemyWorld();
        var touching = new List<SceneObject>();
        for (var i = 0; i < beams; i++)
        {
            touching.Add(enemies.Touchable("Beam" + i, Tags.EnemyLaser, new Vector3(0f, 1.5f, 0f), 0.3f));
        }

        for (var i = 0; i < hooks; i++)
        {
            touching.Add(enemies.Touchable("Hook" + i, Tags.Hook, new Vector3(0f, -1.5f, 0f), 0.3f));
        }

        // The first frame costs nothing, so ten further frames make exactly ten charges.
        enemies.Clock.RunFrames(1);
        Assert.Equal(100f, HpBar.health);

        enemies.Clock.RunFrames(10);
        Assert.Equal(100f - (10 * perStep), HpBar.health, 3);

        foreach (var obj in touching)
        {
            obj.SetActive(false);
        }

        var afterContact = HpBar.health;
        enemies.Clock.RunFrames(10);
        Assert.Equal(afterContact, HpBar.health);
    }

    [Fact]
    public void ALeavingBeamStopsCostingFromTheNextStepAndHealthFallsPastZero()
    {
        var enemies = new EnemyWorld();
        var first = enemies.Touchable("Beam", Tags.EnemyLaser, new Vector3(0f, 1.5f, 0f), 0.3f);
        var second = enemies.Touchable("Beam", Tags.EnemyLaser, new Vector3(0f, -1.5f, 0f), 0.3f);
        enemies.Clock.RunFrames(1);
        HpBar.health = 0.3f;

        // Two beams cost 0.1 a step, so two steps take 0.3 down to 0.1.
        enemies.Clock.RunFrames(2);
        Assert.Equal(0.1f, HpBar.health, 4);

        // The step after the removal still charges for both beams, 0.1 - 0.1 = 0. From then on one
        // beam is left, and four steps at 0.05 bring health to -0.2: it isn't held at zero.
        enemies.World.Destroy(first);
        enemies.Clock.RunFrames(1);
        Assert.Equal(0f, HpBar.health, 4);
        enemies.Clock.RunFrames(4);
        Assert.Equal(-0.2f, HpBar.health, 4);

        second.Transform.Position = new Vector3(0f, -8f, 0f);
        // Moving a beam away has the same delay, so two frames pass before the settled value is
        // taken.
        enemies.Clock.RunFrames(2);
        var settled = HpBar.health;
        enemies.Clock.RunFrames(5);
        Assert.Equal(settled, HpBar.health);
    }

    [Fact]
    public void ThePlanetSpinsAboutTheVerticalAxisAtTenDegreesASecond()
    {
        var enemies = new EnemyWorld();
        var planet = enemies.Planet!;

        enemies.Clock.RunSeconds(1);
        // The tilt is written over the planet's rotation halfway through, yet the result is a pure
        // 20 degrees about Y. The spin must therefore come from its own running angle, not from
        // turning the current rotation further.
        planet.Transform.Rotation = Rotations.AboutZ(40f);
        enemies.Clock.RunSeconds(1);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * Rotations.DegToRad);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, planet.Transform.Rotation)), 4);
    }
}
