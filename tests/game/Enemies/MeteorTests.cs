/*
 * Checks that meteors fly at a steady speed, end in one burst whether they hit the planet or are
 * shot down, and appear on a fixed rhythm. Single meteors are instantiated straight from their
 * template, while the last test lets a MeteorSpawner make them. Health, score and the burst pool
 * are static and start afresh with each EnemyWorld, so the expected totals count from 100 and 0.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Enemies.Waves;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Tests.Enemies;

public class MeteorTests
{
    [Theory]
    [InlineData(0f, 13.5f)]
    [InlineData(-15f, -13.5f)]
    [InlineData(9f, 12f)]
    public void AMeteorCoversThreeUnitsASecondWhateverItsDistance(float x, float y)
    {
        var enemies = new EnemyWorld();
        var start = new Vector3(x, y, 0f);
        var meteor = Meteor(enemies, start);

        enemies.Clock.RunFrames(50);
        var first = meteor.Transform.Position;
        enemies.Clock.RunFrames(50);
        var second = meteor.Transform.Position;

        // Fifty frames are one second. Measuring two seconds in a row, from starts 13.5 to about
        // 20 away, rules out a speed that depends on the distance left.
        Assert.Equal(3f, Vector3.Distance(start, first), 2);
        Assert.Equal(3f, Vector3.Distance(first, second), 2);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(second - start), Vector3.Normalize(-start)), 4);
    }

    [Fact]
    public void AMeteorStrikingThePlanetEndsWithOneBurstAndCountsAsAKill()
    {
        var enemies = new EnemyWorld();
        var meteor = Meteor(enemies, new Vector3(0f, 4f, 0f));
        var score = meteor.Get<EnemyHealth>()!.playerScore;

        Assert.True(enemies.Clock.RunUntil(() => !meteor.ActiveSelf, 200));

        Assert.Equal(95f, HpBar.health);
        Assert.Equal(score, Score.score);
        var burst = Assert.Single(ObjectControl.rockDestroy.list);
        // The burst appears at the meteor's centre on contact, which is still above the surface at
        // 2 by no more than the meteor's own size.
        Assert.InRange(burst.Transform.Position.Y, EnemyWorld.PlanetRadius, 3f);
        enemies.Clock.RunFrames(5);
        Assert.Single(ObjectControl.rockDestroy.list);
        Assert.False(meteor.Exists);
    }

    [Fact]
    public void AMeteorShotDownEndsOnTheNextFrameWithOneBurstAndNoDrop()
    {
        var enemies = new EnemyWorld();
        var meteor = Meteor(enemies, new Vector3(0f, 12f, 0f));
        enemies.Clock.RunFrames(2);
        var objects = enemies.World.Objects.Count;

        meteor.Get<EnemyHealth>()!.GetDamage(50f);
        Assert.True(meteor.ActiveSelf);
        enemies.Clock.RunFrames(1);

        Assert.False(meteor.ActiveSelf);
        Assert.Equal(1, EnemyWorld.ActiveCount(ObjectControl.rockDestroy));
        Assert.Equal(meteor.Get<EnemyHealth>()!.playerScore, Score.score);
        Assert.Equal(100f, HpBar.health);
        enemies.Clock.RunFrames(1);
        // The count was taken with the meteor in it. The meteor leaves and one burst joins, so an
        // unchanged total leaves no room for a dropped item.
        Assert.Equal(objects, enemies.World.Objects.Count);
    }

    [Fact]
    public void AfterDefeatMeteorsHoldStillWhileTheSpawnerKeepsAddingThemEveryTwoSeconds()
    {
        var enemies = new EnemyWorld();
        var holder = new SceneObject(nameof(MeteorSpawner));
        holder.Transform.LocalPosition = new Vector3(0f, 9f, 0f);
        holder.Add(new MeteorSpawner { meteor = enemies.World.Templates.Load(EnemyTemplates.MeteorPath) });
        enemies.World.Spawn(holder);

        // Nothing may appear by 3.9 s and one meteor must by 4.1 s. With one every two seconds
        // after that, spawns at about 4, 6, 8 and 10 s give the four counted at 10.1 s.
        enemies.Clock.RunSeconds(3.9);
        Assert.Empty(Meteors(enemies));
        enemies.Clock.RunSeconds(0.2);
        Assert.Single(Meteors(enemies));

        enemies.Planet!.SetActive(false);
        // ToList copies the positions now; a lazy query would read them after the wait and compare
        // the meteor with itself.
        var before = Meteors(enemies).Select(m => m.Transform.Position).ToList();
        enemies.Clock.RunSeconds(6);

        var meteors = Meteors(enemies);
        Assert.Equal(4, meteors.Count);
        Assert.Equal(before[0], meteors[0].Transform.Position);
        foreach (var meteor in meteors.Skip(1))
        {
            var p = meteor.Transform.Position;
            Assert.Equal(9f, MathF.Abs(p.Y));
            Assert.InRange(p.X, -15f, 15f);
            Assert.Equal(1f, Vector3.Dot(meteor.Transform.Right, Vector3.Normalize(-p)), 4);
        }
    }

    private static SceneObject Meteor(EnemyWorld enemies, Vector3 position)
    {
        var template = enemies.World.Templates.Load(EnemyTemplates.MeteorPath)!;
        return enemies.World.Instantiate(template, position, Quaternion.Identity);
    }

    /// <summary>
    /// The list keeps the world's object order, which the spawner test relies on when it takes the
    /// first entry as the oldest meteor.
    /// </summary>
    private static List<SceneObject> Meteors(EnemyWorld enemies) =>
        enemies.World.Objects.Where(o => o.Get<Meteor>() is not null && o.ActiveSelf).ToList();
}
