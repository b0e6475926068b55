/*
 * Checks the 2D circle overlap query and the 3D ray cast of a world. The overlap tests place
 * colliders, change something and query again without a step between, because the answer must
 * follow the present transforms, flags, layers and sizes and not those of the last step. Small
 * hand-placed scenes pin down single rules, while a seeded random scene compares the query with a
 * plain geometric check of each collider. Tests that need contact events or counted steps go
 * through PhysicsScene; the others fill a bare world with the Place helpers. Names are compared in
 * list order, so these tests also rely on results coming in collider id order.
 */
using System.Numerics;

namespace OrbitWarden.Engine.Tests.Physics;

public class QueryTests
{
    [Theory]
    [InlineData(-1, new[] { "ship", "meteor", "coin" })]
    [InlineData(1 << 8, new[] { "ship" })]
    [InlineData((1 << 8) | (1 << 9), new[] { "ship", "meteor" })]
    [InlineData(1 << 3, new string[0])]
    public void OverlapCircleFindsTheCollidersOnTheMaskLayers(int mask, string[] expected)
    {
        // With a query radius of 1.2 and collider radii of 0.5, a centre counts up to 1.7 away:
        // ship at 1, meteor at 1.5 and coin at about 1.41 are in reach, and far at 5 is not. The
        // mask alone therefore decides between the first three.
        var world = new World();
        Place(world, "ship", 1f, 0f, layer: 8);
        Place(world, "meteor", 0f, 1.5f, layer: 9);
        Place(world, "coin", -1f, -1f, layer: 10);
        Place(world, "far", 5f, 0f, layer: 8);
        // The list starts with a stale null entry, so the test passes only if the query empties
        // the list before filling it; a leftover entry would break the name lookup below.
        var found = new List<Collider2D> { null! };

        var count = world.Physics.OverlapCircle(Vector2.Zero, 1.2f, mask, found);

        Assert.Equal(expected, found.Select(c => c.Object.Name));
        Assert.Equal(expected.Length, count);
    }

    [Fact]
    public void OverlapCircleSkipsDisabledCollidersAndInactiveObjectsAndSeesMovesAtOnce()
    {
        var world = new World();
        var asleep = Place(world, "asleep", 0f, 0f, layer: 0);
        var off = Place(world, "off", 0f, 0f, layer: 0);
        var moved = Place(world, "moved", 9f, 0f, layer: 0);
        // Both objects sit right on the query centre, so only their flags can keep them out. No
        // frame runs in this test, which means the flags and the move must count without a step.
        asleep.SetActive(false);
        off.Get<Collider2D>()!.Enabled = false;
        moved.Transform.Position = Vector3.Zero;
        var found = new List<Collider2D>();

        world.Physics.OverlapCircle(Vector2.Zero, 1f, -1, found);

        Assert.Equal(["moved"], found.Select(c => c.Object.Name));
    }

    [Theory]
    [InlineData("position")]
    [InlineData("parent moved")]
    [InlineData("parent turned")]
    [InlineData("reparented in place")]
    public void OverlapCircleSeesTransformsSetAfterTheStep(string change)
    {
        // Each change takes the shot from (5, 0) to (0, 5), but by another route, and three of the
        // four never touch the shot's own local position. A query that looked only for changes on
        // the collider's object would miss those.
        var scene = new PhysicsScene();
        var carrier = scene.World.Spawn(new SceneObject("carrier"));
        var dock = scene.World.Spawn(new SceneObject("dock"));
        dock.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
        var shot = scene.Detached("shot", 5f, 0f);
        shot.Add(new CircleCollider2D { Radius = 0.5f });
        // The carrier stands at the origin, so the shot's local (5, 0) is also its world position.
        shot.SetParent(carrier, keepWorldPose: false);
        scene.Circle("filler", -5f, 0f);
        scene.Step();
        Assert.Equal(["shot"], Names(scene, new Vector2(5f, 0f)));

        switch (change)
        {
            case "position":
                shot.Transform.Position = new Vector3(0f, 5f, 0f);
                break;
            case "parent moved":
                // The local offset is kept: (-5, 5) + (5, 0) = (0, 5).
                carrier.Transform.Position = new Vector3(-5f, 5f, 0f);
                break;
            case "parent turned":
                // A quarter turn about the carrier's origin takes (5, 0) to (0, 5).
                carrier.Transform.LocalAngleZ = 90f;
                break;
            default:
                dock.Transform.LocalPosition = new Vector3(-5f, 5f, 0f);
                // Without keepWorldPose the shot keeps its local (5, 0) under the new parent, so
                // it lands at (-5, 5) + (5, 0) = (0, 5).
                shot.SetParent(dock, keepWorldPose: false);
                break;
        }

        // The old place is checked as well as the new one, since a stale entry could leave the
        // shot findable at both.
        Assert.Empty(Names(scene, new Vector2(5f, 0f)));
        Assert.Equal(["shot"], Names(scene, new Vector2(0f, 5f)));
    }

    [Fact]
    public void OverlapCircleSeesActivityEnableAndSizeChangesAfterTheStep()
    {
        var scene = new PhysicsScene();
        var sleeper = scene.Circle("sleeper", 0f, 0f);
        var leaver = scene.Circle("leaver", 0.2f, 0f);
        var shield = scene.Circle("shield", 0f, 0.2f);
        var grower = scene.Circle("grower", 3f, 0f);
        var ship = scene.World.Spawn(new SceneObject("ship"));
        var gun = scene.Detached("gun", -0.2f, 0f);
        gun.Add(new CircleCollider2D());
        gun.SetParent(ship, keepWorldPose: false);
        // The sleeper is turned off before the step and on after it, so the later query has to
        // find a collider that was inactive when the step ran.
        sleeper.SetActive(false);
        scene.Step();
        Assert.Equal(["leaver", "shield", "gun"], Names(scene, Vector2.Zero));

        sleeper.SetActive(true);
        leaver.SetActive(false);
        // The sleeper comes first again although it was activated last: the order follows collider
        // ids, not the time of activation.
        Assert.Equal(["sleeper", "shield", "gun"], Names(scene, Vector2.Zero));

        shield.Get<Collider2D>()!.Enabled = false;
        // The gun has no flag of its own changed; it drops out because its parent is inactive.
        ship.SetActive(false);
        Assert.Equal(["sleeper"], Names(scene, Vector2.Zero));

        ((CircleCollider2D)grower.Get<Collider2D>()!).Radius = 2.5f;
        shield.Get<Collider2D>()!.Enabled = true;
        // The grower is 3 away: out of reach at 1 + 0.5, in reach at 1 + 2.5.
        Assert.Equal(["sleeper", "shield", "grower"], Names(scene, Vector2.Zero));

        // Destroying takes effect with the next frame, not at the call, so a query in between
        // still returns the sleeper.
        scene.World.Destroy(sleeper);
        Assert.Equal(["sleeper", "shield", "grower"], Names(scene, Vector2.Zero));
        scene.Step();
        Assert.Equal(["shield", "grower"], Names(scene, Vector2.Zero));
    }

    [Fact]
    public void OverlapCircleInsideAContactHandlerSeesWhatEarlierHandlersMoved()
    {
        var scene = new PhysicsScene();
        var mine = scene.Circle("mine", 0f, 0f);
        scene.Circle("ship", 0.5f, 0f);
        var drifter = scene.Circle("drifter", 10f, 0f);
        var seen = new List<string>();
        var probe = mine.Get<ContactProbe>()!;
        // The mine and the ship overlap (0.5 apart, radii adding up to 1), so this runs while the
        // step delivers its events. It queries, moves the drifter and queries both places again,
        // all inside that one delivery.
        probe.AfterBegin = _ =>
        {
            seen.Add(string.Join(",", Names(scene, new Vector2(10f, 0f))));
            drifter.Transform.Position = new Vector3(0f, 10f, 0f);
            seen.Add(string.Join(",", Names(scene, new Vector2(10f, 0f))));
            seen.Add(string.Join(",", Names(scene, new Vector2(0f, 10f))));
        };

        scene.Step();

        // Three entries also prove that the handler ran once, as each run adds three.
        Assert.Equal(["drifter", "", "drifter"], seen);
    }

    /// <summary>
    /// Circles and boxes of many sizes (a few far larger than the rest) against a direct check of every collider,
    /// right after a step and again after some of them were moved, turned off or put on another layer.
    /// </summary>
    [Fact]
    public void OverlapCircleAgreesWithADirectCheckOfEveryCollider()
    {
        // The fixed seed makes a failure repeatable. Each draw depends on the ones before it, so
        // adding, removing or reordering a draw changes the whole scene and every later query.
        var random = new Random(7);
        var world = new World();
        var objects = new List<SceneObject>();
        for (var i = 0; i < 600; i++)
        {
            var obj = new SceneObject($"o{i}") { Layer = random.Next(3) };
            obj.Transform.LocalPosition = new Vector3(Next(random, -40f, 40f), Next(random, -40f, 40f), 0f);
            // Seven of the 600 objects are large (0, 97, 194 and so on up to 582). The even ones
            // become wide circles and the odd ones long flat boxes, as only the box width uses the
            // size.
            var large = i % 97 == 0;
            var size = large ? Next(random, 10f, 30f) : Next(random, 0.1f, 2f);
            obj.Add<Collider2D>(i % 2 == 0 ? new CircleCollider2D { Radius = size / 2f } : new BoxCollider2D { Size = new Vector2(size, Next(random, 0.1f, 2f)) });
            objects.Add(world.Spawn(obj));
        }

        // The only step of the test. Round 0 queries right after it, and rounds 1 and 2 query with
        // 60 and 120 changes made since.
        world.Frame(0.02f);
        for (var round = 0; round < 3; round++)
        {
            for (var q = 0; q < 200; q++)
            {
                var center = new Vector2(Next(random, -50f, 50f), Next(random, -50f, 50f));
                // Four queries in each round have a radius of 60 and cover much of the field; the
                // others stay below about 4.
                var radius = q % 50 == 0 ? 60f : Next(random, 0f, 4f);
                var mask = q % 3 == 0 ? -1 : 1 << random.Next(3);
                AssertSameAsDirectCheck(world, objects, center, radius, mask);
            }

            for (var m = 0; m < 60; m++)
            {
                var obj = objects[random.Next(objects.Count)];
                // Each kind of change comes up 15 times a round. The two toggles may hit the same
                // object again and turn it back on, so both directions get tested.
                switch (m % 4)
                {
                    case 0:
                        obj.Transform.Position = new Vector3(Next(random, -40f, 40f), Next(random, -40f, 40f), 0f);
                        break;
                    case 1:
                        obj.SetActive(!obj.ActiveSelf);
                        break;
                    case 2:
                        obj.Layer = random.Next(3);
                        break;
                    default:
                        obj.Get<Collider2D>()!.Enabled = !obj.Get<Collider2D>()!.Enabled;
                        break;
                }

                AssertSameAsDirectCheck(world, objects, new Vector2(Next(random, -50f, 50f), Next(random, -50f, 50f)), 3f, -1);
            }
        }
    }

    private static void AssertSameAsDirectCheck(World world, List<SceneObject> objects, Vector2 center, float radius, int mask)
    {
        var found = new List<Collider2D>();
        world.Physics.OverlapCircle(center, radius, mask, found);
        // Strictly rising ids prove the order and also rule out a collider being listed twice.
        for (var i = 1; i < found.Count; i++)
        {
            Assert.True(found[i - 1].Id < found[i].Id, "results come in collider id order");
        }

        foreach (var obj in objects)
        {
            var collider = obj.Get<Collider2D>()!;
            var gap = Gap(collider, center, radius);
            // Within 0.001 of touching, rounding may tip the query and this check to different
            // sides, so such near ties are left undecided.
            if (MathF.Abs(gap) < 1e-3f)
            {
                continue;
            }

            // Compared for equality with the query's answer, this catches both a missed collider
            // and one that should not be there.
            var expected = gap < 0f && obj.ActiveInHierarchy && collider.Enabled && (mask & (1 << obj.Layer)) != 0;
            Assert.True(expected == found.Contains(collider), $"{obj.Name} at {obj.Transform.Position} against {center} r {radius}");
        }
    }

    /// <summary>How far the circle's edge is from the collider (negative inside); the boxes here are never turned.</summary>
    private static float Gap(Collider2D collider, Vector2 center, float radius)
    {
        var at = new Vector2(collider.Transform.Position.X, collider.Transform.Position.Y);
        if (collider is CircleCollider2D circle)
        {
            // Centres 5 apart with radii 3 and 1 leave a gap of 5 - 3 - 1 = 1.
            return Vector2.Distance(at, center) - radius - circle.Radius;
        }

        var half = ((BoxCollider2D)collider).Size / 2f;
        // Clamping the centre into the box gives the box's nearest point. For a 2 by 2 box at (5,
        // 0) and a circle of radius 3 at the origin that is (4, 0), a gap of 1. A centre inside
        // the box clamps to itself, which gives minus the radius.
        var nearest = Vector2.Clamp(center, at - half, at + half);
        return Vector2.Distance(nearest, center) - radius;
    }

    /// <summary>
    /// Scales a draw from 0 to 1 onto the range: 0.25 between -40 and 40 gives -20.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>
    /// Queries all layers with radius 1, so a collider of radius 0.5 is listed when its centre is
    /// less than 1.5 away.
    /// </summary>
    private static List<string> Names(PhysicsScene scene, Vector2 center)
    {
        var found = new List<Collider2D>();
        scene.World.Physics.OverlapCircle(center, 1f, -1, found);
        return [.. found.Select(c => c.Object.Name)];
    }

    [Fact]
    public void RaycastFindsTheNearestSphereOrBoxOnTheMask()
    {
        var world = new World();
        Place3D(world, "near box", new Vector3(5f, 0f, 0f), new BoxCollider3D { Size = new Vector3(2f, 2f, 2f) }, layer: 1);
        Place3D(world, "far sphere", new Vector3(10f, 0f, 0f), new SphereCollider3D { Radius = 1f }, layer: 2);

        // The direction has length 2, yet the distance must come out as 4 (centre 5 less half the
        // width, 1), so distances are in world units and not in multiples of the direction.
        Assert.True(world.Physics.Raycast3D(Vector3.Zero, new Vector3(2f, 0f, 0f), 100f, -1, out var hit));
        Assert.Equal("near box", hit.Collider.Object.Name);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hit.Normal);

        // The mask leaves out the box, which stands in front of the sphere, so the ray must pass
        // through it and hit at 10 - 1 = 9.
        Assert.True(world.Physics.Raycast3D(Vector3.Zero, Vector3.UnitX, 100f, 1 << 2, out hit));
        Assert.Equal("far sphere", hit.Collider.Object.Name);
        Assert.Equal(9f, hit.Distance, 4);
        Assert.Equal(new Vector3(9f, 0f, 0f), hit.Point);

        // The sphere starts at 9, beyond a length of 8.5. The two rays after this one point away
        // from both objects and past them.
        Assert.False(world.Physics.Raycast3D(Vector3.Zero, Vector3.UnitX, 8.5f, 1 << 2, out _));
        Assert.False(world.Physics.Raycast3D(Vector3.Zero, -Vector3.UnitX, 100f, -1, out _));
        Assert.False(world.Physics.Raycast3D(Vector3.Zero, Vector3.UnitY, 100f, -1, out _));
    }

    [Fact]
    public void RaycastTurnsBoxesWithTheirObject()
    {
        var world = new World();
        var box = Place3D(world, "plank", new Vector3(0f, 5f, 0f), new BoxCollider3D { Size = new Vector3(4f, 0.2f, 1f) }, layer: 0);
        // Turned, the plank covers y from 3 to 7 and x from -0.1 to 0.1. Unturned, the first ray
        // would hit at 4.9 instead of 3, and the second, starting at x = 1, would hit instead of
        // missing.
        box.Transform.LocalAngleZ = 90f;

        Assert.True(world.Physics.Raycast3D(Vector3.Zero, Vector3.UnitY, 100f, -1, out var hit));
        Assert.Equal(3f, hit.Distance, 4);
        Assert.False(world.Physics.Raycast3D(new Vector3(1f, 0f, 0f), Vector3.UnitY, 100f, -1, out _));
    }

    [Theory]
    [InlineData("in the way", true)]
    [InlineData("beyond the ray", false)]
    [InlineData("disabled", false)]
    [InlineData("inactive", false)]
    [InlineData("on another layer", false)]
    [InlineData("round the start", true)]
    public void ARayOfALengthFindsOnlyEnabledCollidersOfActiveObjectsOnTheMaskWithinIt(string where, bool found)
    {
        const int layer = 9;
        var world = new World();
        // The ray is 6 long. Beyond it, the sphere's near side is at 7.5 - 1 = 6.5; round the
        // start, the sphere encloses the origin and must still count as a hit. The default place
        // is hit off centre, at about 4.13.
        var at = where switch
        {
            "beyond the ray" => new Vector3(7.5f, 0f, 0f),
            "round the start" => new Vector3(0.3f, 0f, 0f),
            _ => new Vector3(5f, 0.5f, 0f),
        };
        var sphere = new SphereCollider3D { Radius = 1f, Enabled = where != "disabled" };
        var obstacle = Place3D(world, "obstacle", at, sphere, where == "on another layer" ? layer + 1 : layer);
        obstacle.SetActive(where != "inactive");

        var hit = world.Physics.Raycast3D(Vector3.Zero, Vector3.UnitX, 6f, 1 << layer, out var result);

        Assert.Equal(found, hit);
        if (found)
        {
            Assert.Same(sphere, result.Collider);
            Assert.InRange(result.Distance, 0f, 6f);
        }
    }

    private static SceneObject Place(World world, string name, float x, float y, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        obj.Add(new CircleCollider2D { Radius = 0.5f });
        return world.Spawn(obj);
    }

    /// <summary>
    /// Takes the collider ready-made, so a caller can choose its shape and keep a reference to
    /// compare with the hit.
    /// </summary>
    private static SceneObject Place3D(World world, string name, Vector3 at, Collider3D collider, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.LocalPosition = at;
        obj.Add(collider);
        return world.Spawn(obj);
    }
}
