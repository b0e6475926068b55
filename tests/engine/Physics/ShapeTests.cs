/*
 * Checks that collider shapes follow the turn, scale, offset and parents of their object. Build
 * makes one object for each named shape, and a tiny overlap circle then asks whether a given point
 * is covered. A second test runs a step, changes something at or above a collider and steps again,
 * to show that shapes kept between steps are renewed. The last test looks at contact events
 * between two turned boxes.
 */
using System.Numerics;

namespace OrbitWarden.Engine.Tests.Physics;

public class ShapeTests
{
    [Theory]
    [InlineData("box 2x1 turned 90", 0f, 0.9f, true)]
    [InlineData("box 2x1 turned 90", 0.9f, 0f, false)]
    [InlineData("thin box turned 45", 0.6f, 0.6f, true)]
    [InlineData("thin box turned 45", 0.6f, -0.6f, false)]
    [InlineData("box scaled 2x1", 0.9f, 0f, true)]
    [InlineData("box scaled 2x1", 0f, 0.9f, false)]
    [InlineData("box offset 1 turned 90", 0f, 1f, true)]
    [InlineData("box offset 1 turned 90", 1f, 0f, false)]
    [InlineData("circle scaled 2x1", 0.95f, 0f, true)]
    [InlineData("circle scaled 2x1", 0f, 0.95f, true)]
    [InlineData("circle scaled 2x1", 1.05f, 0f, false)]
    [InlineData("circle scaled 1x-3", 0f, -1.45f, true)]
    [InlineData("circle scaled 1x-3", 0f, 1.55f, false)]
    [InlineData("circle offset 1 scaled 2", 2f, 0f, true)]
    [InlineData("circle offset 1 scaled 2", 0f, 0f, false)]
    [InlineData("box under turned and scaled parent", 0f, 2f, true)]
    [InlineData("box under turned and scaled parent", 2f, 0f, false)]
    [InlineData("triangle mirrored in x", -0.2f, 0.2f, true)]
    [InlineData("triangle mirrored in x", 0.2f, 0.2f, false)]
    [InlineData("segment", 0.5f, 0.5f, true)]
    [InlineData("segment", 0.5f, 0.6f, false)]
    public void ShapesTurnAndScaleWithTheirObject(string shape, float x, float y, bool touches)
    {
        var world = new World();
        world.Spawn(Build(shape));
        var found = new List<Collider2D>();

        // A radius of 0.01 makes this nearly a point test, so the expected edges can be probed
        // closely from both sides.
        world.Physics.OverlapCircle(new Vector2(x, y), 0.01f, -1, found);

        Assert.Equal(touches, found.Count == 1);
    }

    /// <summary>A step keeps the shapes that did not change: each change above a collider must still reach its shape.</summary>
    [Theory]
    [InlineData("grandparent moved", 1f, 3f, true)]
    [InlineData("parent turned", 0f, 1f, true)]
    [InlineData("radius grown", -0.5f, 0f, false)]
    [InlineData("offset changed", 1f, 2f, true)]
    [InlineData("moved under another parent", 6f, 5f, true)]
    public void AStepSeesEveryChangeAboveACollider(string change, float x, float y, bool leavesOldPlace)
    {
        // The leaf starts at (1, 0), two levels below top. The expected places are (0, 3) + (1, 0)
        // = (1, 3) for the moved grandparent, (0, 1) for the quarter turn, (1, 2) for the offset
        // and (5, 5) + (1, 0) = (6, 5) under the other parent.
        var scene = new PhysicsScene();
        var top = new SceneObject("top");
        var leaf = top.CreateChild("middle").CreateChild("leaf", new Vector3(1f, 0f, 0f));
        var circle = leaf.Add(new CircleCollider2D { Radius = 0.25f });
        var other = scene.Detached("other", 5f, 5f);
        scene.World.Spawn(top);
        scene.World.Spawn(other);
        // This step must come before the change, so that there are already built shapes which the
        // second step has to renew.
        scene.Step();
        var found = new List<Collider2D>();
        Assert.Equal(1, scene.World.Physics.OverlapCircle(new Vector2(1f, 0f), 0.01f, -1, found));

        switch (change)
        {
            case "grandparent moved":
                top.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
                break;
            case "parent turned":
                top.GetChild(0).Transform.LocalAngleZ = 90f;
                break;
            case "radius grown":
                // The grown circle still covers its old place, which is why this case alone
                // expects to be found there too; (-0.5, 0) is 1.5 from its centre, inside the
                // radius of 2.
                circle.Radius = 2f;
                break;
            case "offset changed":
                circle.Offset = new Vector2(0f, 2f);
                break;
            default:
                leaf.SetParent(other, keepWorldPose: false);
                break;
        }

        scene.Step();
        Assert.Equal(1, scene.World.Physics.OverlapCircle(new Vector2(x, y), 0.01f, -1, found));
        Assert.Equal(leavesOldPlace ? 0 : 1, scene.World.Physics.OverlapCircle(new Vector2(1f, 0f), 0.01f, -1, found));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.6f, -0.6f, false)]
    [InlineData(-0.8f, -0.8f, true)]
    [InlineData(0.95f, 0f, false)]
    public void TurnedBoxesTouchOnlyWhereTheyOverlap(float x, float y, bool touches)
    {
        // The beam runs along the diagonal, reaching 1.2 each way and 0.1 to the sides. A crate at
        // (-0.8, -0.8) is about 1.13 along it and touches. At (0.95, 0) the upright bounds of the
        // two overlap but the boxes do not, so a test of bounds alone would report a false
        // contact.
        var scene = new PhysicsScene();
        var beam = scene.Detached("beam", 0f, 0f);
        beam.Transform.LocalAngleZ = 45f;
        beam.Add(new BoxCollider2D { Size = new Vector2(2.4f, 0.2f) });
        beam.Add(new ContactProbe(scene.Log));
        scene.World.Spawn(beam);
        var crate = scene.Detached("crate", x, y);
        crate.Transform.LocalAngleZ = 30f;
        crate.Add(new BoxCollider2D { Size = new Vector2(0.2f, 0.2f) });
        scene.World.Spawn(crate);

        // Only the beam carries a probe, so a contact gives one line and not two.
        Assert.Equal(touches ? ["beam begin crate"] : [], scene.Step());
    }

    private static SceneObject Build(string shape)
    {
        var obj = new SceneObject(shape);
        var t = obj.Transform;
        switch (shape)
        {
            case "box 2x1 turned 90":
                t.LocalAngleZ = 90f;
                obj.Add(new BoxCollider2D { Size = new Vector2(2f, 1f) });
                break;
            // Both test points are about 0.85 from the centre: one along the plank, which reaches
            // 1, the other across it, where it reaches 0.1.
            case "thin box turned 45":
                t.LocalAngleZ = 45f;
                obj.Add(new BoxCollider2D { Size = new Vector2(2f, 0.2f) });
                break;
            case "box scaled 2x1":
                t.LocalScale = new Vector3(2f, 1f, 1f);
                obj.Add(new BoxCollider2D());
                break;
            case "box offset 1 turned 90":
                t.LocalAngleZ = 90f;
                obj.Add(new BoxCollider2D { Size = new Vector2(0.2f, 0.2f), Offset = new Vector2(1f, 0f) });
                break;
            // A circle stays a circle under uneven scale and takes the larger factor: 0.5 * 2 = 1
            // in both directions, so (0, 0.95) is covered as well.
            case "circle scaled 2x1":
                t.LocalScale = new Vector3(2f, 1f, 1f);
                obj.Add(new CircleCollider2D());
                break;
            // The sign of the scale is dropped: 0.5 * 3 = 1.5, which covers 1.45 but not 1.55.
            case "circle scaled 1x-3":
                t.LocalScale = new Vector3(1f, -3f, 1f);
                obj.Add(new CircleCollider2D());
                break;
            // The scale applies to the offset too, so the centre is at (2, 0) with radius 1 and
            // the origin is left free.
            case "circle offset 1 scaled 2":
                t.LocalScale = new Vector3(2f, 2f, 1f);
                obj.Add(new CircleCollider2D { Offset = new Vector2(1f, 0f) });
                break;
            // The child's (1, 0) is scaled to (2, 0) and then turned to (0, 2).
            case "box under turned and scaled parent":
                t.LocalAngleZ = 90f;
                t.LocalScale = new Vector3(2f, 2f, 1f);
                var child = new SceneObject("child");
                child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
                child.Add(new BoxCollider2D { Size = new Vector2(0.2f, 0.2f) });
                child.SetParent(obj, keepWorldPose: false);
                break;
            // Mirroring moves the corners to (0, 0), (-1, 0) and (0, 1) and reverses their
            // winding, which must not stop the polygon from being hit.
            case "triangle mirrored in x":
                t.LocalScale = new Vector3(-1f, 1f, 1f);
                obj.Add(new PolygonCollider2D { Points = [new(0f, 0f), new(1f, 0f), new(0f, 1f)] });
                break;
            // Two points make a segment without area; it is touched at (0.5, 0.5), while (0.5,
            // 0.6) is about 0.07 away.
            default:
                obj.Add(new PolygonCollider2D { Points = [new(0f, 0f), new(1f, 1f)] });
                break;
        }

        return obj;
    }
}
