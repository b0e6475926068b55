/*
 * Checks the shape, timing and random source of the arc that Electric draws through a LineRenderer
 * between two objects. The Arc helper spawns the two ends first and then the arc that refers to
 * them, in a seeded world. Tests step that world with a clock and read the line's points and
 * texture values, which hold still between refreshes. AssertJaggedBetween compares a line with the
 * straight path between its ends.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Game.Tests.Defenses;

public class ElectricTests
{
    [Fact]
    public void AnArcIsRebuiltFromItsEndsWithAJitterOfAFiftiethOfTheirDistance()
    {
        var (world, arc) = Arc(new Vector3(-5f, 1f, 0f), new Vector3(5f, 1f, 0f));
        var clock = new FixedClock(world);
        var line = arc.Get<LineRenderer>()!;
        var electric = arc.Get<Electric>()!;

        // Waits at most ten frames for the first refresh. The end at (-5, 1, 0) is not the origin,
        // so a first point other than zero shows that the line has been written.
        Assert.True(clock.RunUntil(() => line.PointCount == Electric.pointsCount && line.GetPoint(0) != Vector3.Zero, 10));
        Assert.Equal(0f, line.TextureOffset.X);
        Assert.Equal(2f, line.TextureScale.X, 4);
        // The ends are 10 apart, and 10 / 50 gives the jitter of 0.2.
        Assert.Equal(0.2f, electric.randomness, 4);
        AssertJaggedBetween(line, new Vector3(-5f, 1f, 0f), new Vector3(5f, 1f, 0f), 0.2f);

        var shapes = new HashSet<Vector3>();
        var offsets = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            clock.RunFrames(1);
            AssertJaggedBetween(line, new Vector3(-5f, 1f, 0f), new Vector3(5f, 1f, 0f), 0.2f);
            Assert.InRange(line.TextureOffset.X, -0.2f, 0.2f);
            shapes.Add(line.GetPoint(Electric.pointIndexC));
            offsets.Add(line.TextureOffset.X);
        }

        // Three frames of 1/60 s add up to a hair over 0.05 s: one refresh every third frame, the shape holding in between.
        Assert.InRange(shapes.Count, 13, 14);
        // Forty frames with one refresh in three hold 13 or 14 different values, depending on
        // where in the cycle the counting starts.
        Assert.InRange(offsets.Count, 13, 14);
    }

    [Fact]
    public void AnArcWhoseEndsMeetIsOnePointWithoutJitter()
    {
        var end = new Vector3(2f, 3f, 0f);
        var (world, arc) = Arc(end, end);
        var line = arc.Get<LineRenderer>()!;

        new FixedClock(world).RunFrames(30);

        // With no distance between the ends the jitter is zero too, so the inner points fall
        // exactly on the end and no tolerance is needed.
        Assert.All(line.Points.ToArray(), p => Assert.Equal(end, p));
        Assert.Equal(0f, line.TextureOffset.X);
        Assert.Equal(0f, line.TextureScale.X);
    }

    [Fact]
    public void AnArcRestsWhileItsObjectIsInactiveAndLeavesTheRunsRandomNumbersAlone()
    {
        var (world, arc) = Arc(Vector3.Zero, new Vector3(4f, 0f, 0f));
        var clock = new FixedClock(world);
        var line = arc.Get<LineRenderer>()!;
        clock.RunFrames(10);
        arc.SetActive(false);
        // The array is a copy, so later refreshes of the line cannot alter the snapshot.
        var frozen = line.Points.ToArray();

        clock.RunFrames(20);
        Assert.Equal(frozen, line.Points.ToArray());
        arc.SetActive(true);
        clock.RunFrames(5);
        Assert.NotEqual(frozen, line.Points.ToArray());

        var plain = new World(new WorldOptions { Seed = 1 });
        // A fresh world with the same seed gives the number expected next. Had the arc drawn from
        // the world's generator, this world's sequence would have moved on and the two would
        // differ.
        Assert.Equal(plain.Random.Range(0, 1_000_000), world.Random.Range(0, 1_000_000));
    }

    private static (World World, SceneObject Arc) Arc(Vector3 a, Vector3 b)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var pointA = world.Spawn(new SceneObject("A"));
        pointA.Transform.Position = a;
        var pointB = world.Spawn(new SceneObject("B"));
        pointB.Transform.Position = b;
        var arc = new SceneObject("Arc");
        arc.Add(new LineRenderer());
        arc.Add(new Electric { transformPointA = pointA, transformPointB = pointB });
        return (world, world.Spawn(arc));
    }

    private static void AssertJaggedBetween(LineRenderer line, Vector3 a, Vector3 b, float jitter)
    {
        Assert.Equal(a, line.GetPoint(Electric.pointIndexA));
        Assert.Equal(b, line.GetPoint(Electric.pointIndexE));
        for (var i = 1; i < Electric.pointsCount - 1; i++)
        {
            // The divisor 4 puts points 1, 2 and 3 at a quarter, a half and three quarters of the
            // way, which holds only while the line has five points.
            var straight = Vector3.Lerp(a, b, i / 4f);
            var off = line.GetPoint(i) - straight;
            // The jitter is bounded on each axis separately, so a point may lie further than this
            // from the straight line in total; the small addition allows for rounding.
            Assert.InRange(MathF.Abs(off.X), 0f, jitter + 1e-4f);
            Assert.InRange(MathF.Abs(off.Y), 0f, jitter + 1e-4f);
            Assert.InRange(MathF.Abs(off.Z), 0f, jitter + 1e-4f);
        }
    }
}
