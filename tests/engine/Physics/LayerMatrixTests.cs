/*
 * Checks how layers and listeners decide which overlapping colliders form contacts. The tests
 * place circles in a PhysicsScene, change the world's LayerMatrix, and compare the begin and end
 * lines returned by Step with the number of contacts held.
 */
namespace OrbitWarden.Engine.Tests.Physics;

public class LayerMatrixTests
{
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 4, true)]
    public void OnlyLayersThatTouchFormContacts(int layerA, int layerB, bool touching)
    {
        var scene = new PhysicsScene();
        scene.World.Physics.Layers.Set(3, 3, touch: false);
        // The layers are set after the circles are in the world but before the first step, so that
        // step already goes by them.
        scene.Circle("a", 0f, 0f).Layer = layerA;
        scene.Circle("b", 0.5f, 0f).Layer = layerB;

        string[] expected = touching ? ["a begin b", "b begin a"] : [];
        Assert.Equal(expected, scene.Step());
        // One contact for the pair, although both sides report it.
        Assert.Equal(touching ? 1 : 0, scene.World.Physics.ContactCount);
    }

    [Fact]
    public void ContactEndsAtTheNextStepOnceTheMatrixExcludesItsLayersAndBeginsWhenAllowedAgain()
    {
        var scene = new PhysicsScene();
        var a = scene.Circle("a", 0f, 0f);
        var b = scene.Circle("b", 0.5f, 0f);
        a.Layer = 5;
        b.Layer = 6;
        scene.Step();

        // Given as (6, 5) here and as (5, 6) below: the order of the two layers makes no
        // difference.
        scene.World.Physics.Layers.Set(6, 5, touch: false);
        Assert.Equal(["a end b", "b end a"], scene.Step());
        // The end is reported once, not at each step while the layers stay excluded.
        Assert.Empty(scene.Step());

        scene.World.Physics.Layers.Set(5, 6, touch: true);
        Assert.Equal(["a begin b", "b begin a"], scene.Step());
    }

    [Fact]
    public void PairWithoutAContactListenerOnEitherSideIsNeverFormed()
    {
        var scene = new PhysicsScene();
        var quiet = scene.Detached("quiet", 0f, 0f);
        quiet.Add(new CircleCollider2D { Radius = 0.5f });
        scene.World.Spawn(quiet);
        var alsoQuiet = scene.Detached("alsoQuiet", 0.3f, 0f);
        alsoQuiet.Add(new CircleCollider2D { Radius = 0.5f });
        scene.World.Spawn(alsoQuiet);
        scene.Step();
        Assert.Equal(0, scene.World.Physics.ContactCount);

        scene.Circle("listener", 0.6f, 0f);
        // The newcomer's listener is enough for a contact with each quiet circle. The two quiet
        // ones still overlap without a contact, so the count is 2 and not 3.
        Assert.Equal(["listener begin quiet", "listener begin alsoQuiet"], scene.Step());
        Assert.Equal(2, scene.World.Physics.ContactCount);
    }

    [Fact]
    public void LayersOutsideTheirRangeAreRefused()
    {
        var layers = new LayerMatrix();
        // Tries an index too high in the first place and a negative one in the second, through
        // both the writing and the reading method.
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.Set(32, 0, touch: false));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.Touches(0, -1));
    }
}
