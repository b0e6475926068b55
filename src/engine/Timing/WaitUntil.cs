namespace OrbitWarden.Engine;

/// <summary>A wait that ends on the first frame its condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
