/*
 * Checks that a Body2D moves its object by velocity times step time, in world space, and only
 * while active. Each test spawns a small tree, sets the velocity after Spawn, runs frames of 0.02
 * s and compares positions.
 */
using System.Numerics;

namespace OrbitWarden.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void VelocityIsZeroAfterReactivation()
    {
        var world = new World();
        var hook = new SceneObject("hook");
        var body = hook.Add<Body2D>();
        world.Spawn(hook);
        body.Velocity = new Vector2(3f, 4f);
        world.Frame(0.02f);

        // Going off and on clears the velocity, so the frame after it must leave the position
        // unchanged.
        hook.SetActive(false);
        hook.SetActive(true);
        var before = hook.Transform.Position;
        world.Frame(0.02f);

        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(before, hook.Transform.Position);
    }

    [Fact]
    public void BodiesMoveByVelocityTimesStepAndCarryTheirChildren()
    {
        var world = new World();
        var ship = new SceneObject("ship");
        ship.Transform.LocalAngleZ = 90f;
        var body = ship.Add<Body2D>();
        var gun = new SceneObject("gun");
        gun.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        gun.SetParent(ship, keepWorldPose: false);
        world.Spawn(ship);
        body.Velocity = new Vector2(10f, 0f);

        new FixedClock(world, 0.02f).RunFrames(5);

        // Five steps of 0.02 s at 10 units per second give x = 1; the ship's 90 degree turn does
        // not bend the motion, but puts the gun one unit above it.
        AssertNear(new Vector3(1f, 0f, 0f), ship.Transform.Position);
        AssertNear(new Vector3(1f, 1f, 0f), gun.Transform.Position);
    }

    [Fact]
    public void ChildBodyMovesInWorldSpaceUnderATurnedParent()
    {
        var world = new World();
        var pivot = new SceneObject("pivot");
        pivot.Transform.LocalAngleZ = 90f;
        var hook = new SceneObject("hook");
        var body = hook.Add<Body2D>();
        hook.SetParent(pivot, keepWorldPose: false);
        world.Spawn(pivot);
        body.Velocity = new Vector2(0f, -5f);

        world.Frame(0.02f);

        // -5 * 0.02 = -0.1 along the world's y axis; moved in the pivot's turned axes, the hook
        // would have gone along x.
        AssertNear(new Vector3(0f, -0.1f, 0f), hook.Transform.Position);
    }

    [Fact]
    public void InactiveBodiesStandStill()
    {
        var world = new World();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        var body = child.Add<Body2D>();
        child.SetParent(parent, keepWorldPose: false);
        world.Spawn(parent);
        body.Velocity = Vector2.UnitX;
        parent.SetActive(false);
        // Set again after switching off, so standing still cannot come from a velocity cleared by
        // deactivation.
        body.Velocity = Vector2.UnitX;

        world.Frame(0.02f);

        Assert.Equal(Vector3.Zero, child.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
