/*
 * Checks how scene objects are destroyed, found, cloned from templates and placed under parents.
 * The destruction test reads the order of hooks from Probe logs and uses a small behaviour to call
 * Destroy from inside a frame; the others compare state directly. Two pose tests use no World, so
 * they also show that transforms work on objects that were not spawned.
 */
using System.Numerics;

namespace OrbitWarden.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void ADestroyedObjectStillExistsUntilTheEndOfItsFrame()
    {
        var world = new World();
        var log = new List<string>();
        var obj = new SceneObject("doomed");
        obj.Add(new Probe(log));
        var child = new SceneObject("child");
        child.SetParent(obj, keepWorldPose: false);
        child.Add(new Probe(log, "child"));
        world.Spawn(obj);
        var destroyer = new SceneObject("destroyer");
        var seenDuringFrame = new List<bool>();
        destroyer.Add(new DestroyOnFrame(obj, seenDuringFrame));
        world.Spawn(destroyer);
        log.Clear();

        world.Frame(0.02f);

        // The one entry was read right after Destroy, so the object outlives that call; once Frame
        // returns, parent and child are both gone.
        Assert.Equal([true], seenDuringFrame);
        Assert.False(obj.Exists);
        Assert.False(child.Exists);
        Assert.Null(world.Find("doomed"));
        // All deactivations come before the first destroy hook, and the parent goes before the
        // child in both rounds.
        Assert.Equal(["deactivated", "child.deactivated", "destroyed", "child.destroyed"], log.Where(e => e.Contains("destroyed", StringComparison.Ordinal) || e.Contains("deactivated", StringComparison.Ordinal)));
    }

    [Fact]
    public void FindByNameAndTagSeesInactiveObjectsAndTakesTheFirstCreated()
    {
        var world = new World();
        var a = new SceneObject("twin") { Tag = "T" };
        a.SetActive(false);
        var b = new SceneObject("twin") { Tag = "T" };
        world.Spawn(a);
        world.Spawn(b);

        // The first twin is inactive and still wins over the active second one, because it was
        // created first.
        Assert.Same(a, world.Find("twin"));
        Assert.Same(a, world.FindWithTag("T"));
        Assert.Null(world.Find("nobody"));
    }

    [Fact]
    public void TemplatesCloneFreshTreesAtAPoseAndAnEmptyPathGivesNothing()
    {
        var world = new World();
        var template = world.Templates.Register("Prefab/Test/Thing", () =>
        {
            var root = new SceneObject("Thing");
            new SceneObject("Part").SetParent(root, keepWorldPose: false);
            return root;
        });
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        world.Spawn(parent);

        var one = world.Instantiate(template, new Vector3(1f, 2f, 0f), Rotations.AboutZ(90f));
        var two = world.Instantiate(template, new Vector3(3f, 4f, 0f), Quaternion.Identity, parent);

        Assert.Null(world.Templates.Load("Prefab/Test/Missing"));
        Assert.Same(template, world.Templates.Load("Prefab/Test/Thing"));
        Assert.NotSame(one, two);
        Assert.Equal(new Vector3(1f, 2f, 0f), one.Transform.Position);
        Assert.Equal(90f, one.Transform.AngleZ, 3);
        Assert.Equal(new Vector3(3f, 4f, 0f), two.Transform.Position);
        // The pose given is in world space even with a parent: x 3 under a parent at 10 becomes
        // local 3 - 10 = -7.
        Assert.Equal(new Vector3(-7f, 4f, 0f), two.Transform.LocalPosition);
        Assert.True(two.GetChild(0).ActiveInHierarchy);
    }

    [Fact]
    public void WorldPoseFollowsParentsAndSetParentCanKeepIt()
    {
        var pivot = new SceneObject("pivot");
        var ship = new SceneObject("ship");
        ship.SetParent(pivot, keepWorldPose: false);
        ship.Transform.LocalPosition = new Vector3(5f, 0f, 0f);

        // Turning the pivot by 90 degrees swings the ship from (5, 0) to (0, 5) and turns it
        // along.
        pivot.Transform.LocalAngleZ = 90f;

        Assert.Equal(0f, ship.Transform.Position.X, 4);
        Assert.Equal(5f, ship.Transform.Position.Y, 4);
        Assert.Equal(90f, ship.Transform.AngleZ, 3);

        // With the world pose kept, losing the parent must not move the ship back to its local (5,
        // 0).
        ship.SetParent(null, keepWorldPose: true);
        Assert.Equal(5f, ship.Transform.Position.Y, 4);
        Assert.Equal(90f, ship.Transform.AngleZ, 3);
    }

    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(450f, 90f)]
    [InlineData(0f, 0f)]
    public void TheAngleAboutZReadsFrom0To360(float set, float read)
    {
        var obj = new SceneObject("o");
        // Whole turns are taken out on reading: -90 + 360 = 270 and 450 - 360 = 90.
        obj.Transform.AngleZ = set;
        Assert.Equal(read, obj.Transform.AngleZ, 3);
    }

    private sealed class DestroyOnFrame(SceneObject target, List<bool> seen) : Behaviour
    {
        protected internal override void OnFrame()
        {
            // The guard asks for destruction once, so the list gets a single entry.
            if (target.Exists && !target.IsMarkedForDestroy)
            {
                World.Destroy(target);
                seen.Add(target.Exists);
            }
        }
    }
}
