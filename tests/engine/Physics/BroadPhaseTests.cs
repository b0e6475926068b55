/*
 * Checks which colliders the physics pairs up. The main test fills a seeded random scene, lets
 * BroadPhaseGrid find the pairs, and compares them with a plain double loop over the same
 * ShapeSet. Both sides speak of shapes by their index in that set, so the pairs can be compared
 * directly. A second test steps a small PhysicsScene to see what extreme positions and sizes do.
 */
using System.Numerics;

namespace OrbitWarden.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// The grid must find exactly the pairs that testing every pair finds, in the same order: colliders of different
    /// roots whose layers touch, with a contact listener on at least one side, whose shapes overlap.
    /// </summary>
    [Theory]
    [InlineData(1, 200, 20f)]
    [InlineData(2, 400, 60f)]
    [InlineData(3, 50, 3f)]
    [InlineData(4, 300, 500f)]
    [InlineData(5, 120, 2f)]
    public void GridFindsTheSamePairsAsTestingEveryPair(int seed, int count, float arena)
    {
        var world = new World();
        var random = new Random(seed);
        var layers = new LayerMatrix();
        // Objects get layers 0 to 3, so these exclusions cover a layer with itself as well as two
        // different layers.
        layers.Set(1, 1, touch: false);
        layers.Set(1, 2, touch: false);
        layers.Set(3, 0, touch: false);
        layers.Set(3, 3, touch: false);
        var colliders = new List<Collider2D>();
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject($"o{i}") { Layer = random.Next(4) };
            // About a quarter of the roots get no listener, so some overlapping pairs must be left
            // out for that reason alone.
            if (random.Next(4) != 0)
            {
                obj.Add(new ContactProbe([]));
            }

            obj.Transform.LocalPosition = new Vector3(Next(random, -arena, arena), Next(random, -arena, arena), 0f);
            obj.Transform.LocalAngleZ = Next(random, 0f, 360f);
            // The y scale may be negative, which brings mirrored shapes into the comparison.
            obj.Transform.LocalScale = new Vector3(Next(random, 0.5f, 2f), Next(random, -2f, 2f), 1f);
            colliders.Add(obj.Add(RandomCollider(random, i)));
            // Every seventh object gets a child with a collider close to its own; the two often
            // overlap but share a root, so they must not pair.
            if (i % 7 == 0)
            {
                var child = new SceneObject($"o{i}-child") { Layer = random.Next(4) };
                child.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
                colliders.Add(child.Add(RandomCollider(random, i + 1)));
                child.SetParent(obj, keepWorldPose: false);
            }

            world.Spawn(obj);
        }

        var set = new ShapeSet();
        set.Build(colliders, version: 0, layers);
        var found = new PairList();
        new BroadPhaseGrid().FindPairs(set, found);

        var expected = new List<(int, int)>();
        for (var i = 0; i < set.Count; i++)
        {
            // Starting at i + 1 takes each pair once, lower index first, which also sets the order
            // that the grid must match.
            for (var j = i + 1; j < set.Count; j++)
            {
                var (a, b) = (set.Collider(i), set.Collider(j));
                var filtered = !layers.Touches(a.Layer, b.Layer) || (a.ContactListeners().Length == 0 && b.ContactListeners().Length == 0);
                if (!filtered && set.Root(i) != set.Root(j) && set.Shapes[i].BoundsOverlap(set.Shapes[j]) && ShapeOverlap.Test(set.Shapes[i], set.Shapes[j], set.Vertices))
                {
                    expected.Add((i, j));
                }
            }
        }

        var actual = Enumerable.Range(0, found.Count).Select(k => (found.First(k), found.Second(k))).ToList();
        // Guards against a scene without contacts, where two empty lists would agree and prove
        // nothing.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void ColliderWithABrokenTransformTouchesNothing()
    {
        var scene = new PhysicsScene();
        scene.Circle("planet", 0f, 0f);
        scene.Circle("lost", float.NaN, 0f);
        scene.Circle("huge", 0f, 0f, radius: 1e30f);

        // The circle at NaN pairs with nothing, even with one of radius 1e30, while that huge but
        // finite circle still touches the planet.
        Assert.Equal(["planet begin huge", "huge begin planet"], scene.Step());
    }

    private static Collider2D RandomCollider(Random random, int i)
    {
        var offset = new Vector2(Next(random, -0.5f, 0.5f), Next(random, -0.5f, 0.5f));
        // The guards keep the extreme shapes rare: long thin boxes at 12, 27, 42 and so on, and
        // one giant circle at 3. These span a large area among many small shapes; indices that
        // fail a guard become ordinary circles.
        return (i % 5) switch
        {
            0 => new BoxCollider2D { Size = new Vector2(Next(random, 0.1f, 3f), Next(random, 0.1f, 3f)), Offset = offset },
            1 => new PolygonCollider2D { Points = [new(0f, 0f), new(Next(random, 0.5f, 2f), 0f), new(0f, Next(random, 0.5f, 2f))], Offset = offset },
            2 when i % 3 == 0 => new BoxCollider2D { Size = new Vector2(Next(random, 20f, 60f), 0.3f) },
            3 when i == 3 => new CircleCollider2D { Radius = Next(random, 150f, 200f) },
            _ => new CircleCollider2D { Radius = Next(random, 0.1f, 1.5f), Offset = offset },
        };
    }

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
