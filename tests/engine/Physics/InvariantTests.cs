namespace OrbitWarden.Engine.Tests.Physics;

/// <summary>
/// The physics checks its own bookkeeping in debug builds, which the tests run: a broken invariant fails the test
/// that broke it (the test host turns a failed assertion into an exception) instead of corrupting later steps.
/// </summary>
public class InvariantTests
{
    [Fact]
    public void APairOfAShapeWithItselfIsCaught()
    {
        var keys = new PairKeys();
        keys.Prepare(shapes: 4);

        var failure = Assert.ThrowsAny<Exception>(() => keys.Add(2, 2));

        Assert.Contains("never pairs with itself", failure.Message, StringComparison.Ordinal);
    }
}
