namespace OrbitWarden.Engine.Tests;

/// <summary>Tests that measure the whole process (every thread's allocations) and so run with no other test beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneInProcess
{
    public const string Name = "alone in the process";
}
