/*
 * Pins down how ObjectPool hands out objects: it returns the first free member in list order and
 * builds a new one only when none is free. Drawing does not reserve a member; the caller takes it
 * by activating it and gives it back by deactivating it. DrawAndActivate performs both halves of
 * that contract, and NewPool supplies a pool over a bare test template.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Tests.Core;

public class ObjectPoolTests
{
    private readonly World world = new(new WorldOptions { Seed = 1 });

    [Fact]
    public void TheFirstDrawMakesOneInactiveMemberFromTheTemplate()
    {
        var pool = NewPool();

        var first = pool.GetObje();

        Assert.NotNull(first);
        Assert.False(first.ActiveSelf);
        Assert.True(first.IsSpawned);
        Assert.Equal("Probe", first.Name);
        Assert.Equal([first], pool.list);
    }

    [Fact]
    public void TheLowestFreeMemberIsReusedAndThePoolGrowsOnlyWhenAllAreInUse()
    {
        var pool = NewPool();
        var a = DrawAndActivate(pool);
        var b = DrawAndActivate(pool);
        var c = DrawAndActivate(pool);
        Assert.Equal([a, b, c], pool.list);

        c.SetActive(false);
        a.SetActive(false);

        // Member a was freed after c yet comes back first, so list position counts and not the
        // order of release.
        Assert.Same(a, DrawAndActivate(pool));
        Assert.Same(c, DrawAndActivate(pool));
        var d = DrawAndActivate(pool);
        Assert.Equal([a, b, c, d], pool.list);
    }

    [Fact]
    public void AMemberUnderAnInactiveParentIsFree()
    {
        var pool = NewPool();
        var member = DrawAndActivate(pool);
        var parent = world.Spawn(new SceneObject("Parent"));
        member.SetParent(parent);
        parent.SetActive(false);

        Assert.True(member.ActiveSelf);
        // The member's own flag is still on, so the pool must judge by activity in the hierarchy
        // to see it as free.
        Assert.Same(member, pool.GetObje());
    }

    [Fact]
    public void TwoDrawsWithoutActivatingReturnTheSameObject()
    {
        var pool = NewPool();

        // Two shots drawn in a row without activation would therefore be one object; activate the
        // first before drawing the second.
        Assert.Same(pool.GetObje(), pool.GetObje());
        Assert.Single(pool.list);
    }

    [Fact]
    public void APoolWithoutATemplateYieldsNothing()
    {
        var pool = new ObjectPool("nowhere", world.Templates.Load("Prefab/Nowhere"), world);

        Assert.Null(pool.GetObje());
        Assert.Empty(pool.list);
    }

    [Fact]
    public void ADrawnMemberKeepsThePoseItWasLeftWith()
    {
        var pool = NewPool();
        var member = DrawAndActivate(pool);
        member.Transform.Position = new System.Numerics.Vector3(3f, 4f, 0f);
        member.SetActive(false);

        // The pool does not reset the transform, so a caller that needs a certain pose has to set
        // it after the draw.
        Assert.Equal(new System.Numerics.Vector3(3f, 4f, 0f), pool.GetObje()!.Transform.Position);
    }

    private ObjectPool NewPool() => new("probe", world.Templates.Register("Test/Probe", () => new SceneObject("Probe")), world);

    private static SceneObject DrawAndActivate(ObjectPool pool)
    {
        var obj = pool.GetObje()!;
        obj.SetActive(true);
        return obj;
    }
}
