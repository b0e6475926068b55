namespace OrbitWarden.Bench;

/// <summary>One benchmark, run by name from the command line; it prints its own result lines.</summary>
internal interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run();
}
