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
        var world = new World();
        Place(world, "ship", 1f, 0f, layer: 8);
        Place(world, "meteor", 0f, 1.5f, layer: 9);
        Place(world, "coin", -1f, -1f, layer: 10);
        Place(world, "far", 5f, 0f, layer: 8);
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
        asleep.SetActive(false);
        off.Get<Collider2D>()!.Enabled = false;
        moved.Transform.Position = Vector3.Zero;
        var found = new List<Collider2D>();

        world.Physics.OverlapCircle(Vector2.Zero, 1f, -1, found);

        Assert.Equal(["moved"], found.Select(c => c.Object.Name));
    }

    [Fact]
    public void RaycastFindsTheNearestSphereOrBoxOnTheMask()
    {
        var world = new World();
        Place3D(world, "near box", new Vector3(5f, 0f, 0f), new BoxCollider3D { Size = new Vector3(2f, 2f, 2f) }, layer: 1);
        Place3D(world, "far sphere", new Vector3(10f, 0f, 0f), new SphereCollider3D { Radius = 1f }, layer: 2);

        Assert.True(world.Physics.Raycast3D(Vector3.Zero, new Vector3(2f, 0f, 0f), 100f, -1, out var hit));
        Assert.Equal("near box", hit.Collider.Object.Name);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hit.Normal);

        Assert.True(world.Physics.Raycast3D(Vector3.Zero, Vector3.UnitX, 100f, 1 << 2, out hit));
        Assert.Equal("far sphere", hit.Collider.Object.Name);
        Assert.Equal(9f, hit.Distance, 4);
        Assert.Equal(new Vector3(9f, 0f, 0f), hit.Point);

        Assert.False(world.Physics.Raycast3D(Vector3.Zero, Vector3.UnitX, 8.5f, 1 << 2, out _));
        Assert.False(world.Physics.Raycast3D(Vector3.Zero, -Vector3.UnitX, 100f, -1, out _));
        Assert.False(world.Physics.Raycast3D(Vector3.Zero, Vector3.UnitY, 100f, -1, out _));
    }

    [Fact]
    public void RaycastTurnsBoxesWithTheirObject()
    {
        var world = new World();
        var box = Place3D(world, "plank", new Vector3(0f, 5f, 0f), new BoxCollider3D { Size = new Vector3(4f, 0.2f, 1f) }, layer: 0);
        box.Transform.LocalAngleZ = 90f;

        Assert.True(world.Physics.Raycast3D(Vector3.Zero, Vector3.UnitY, 100f, -1, out var hit));
        Assert.Equal(3f, hit.Distance, 4);
        Assert.False(world.Physics.Raycast3D(new Vector3(1f, 0f, 0f), Vector3.UnitY, 100f, -1, out _));
    }

    private static SceneObject Place(World world, string name, float x, float y, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        obj.Add(new CircleCollider2D { Radius = 0.5f });
        return world.Spawn(obj);
    }

    private static SceneObject Place3D(World world, string name, Vector3 at, Collider3D collider, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.LocalPosition = at;
        obj.Add(collider);
        return world.Spawn(obj);
    }
}
