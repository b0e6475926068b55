/*
 * Finds the concrete IBenchmark classes in this assembly by reflection and creates each through
 * its parameterless constructor. The first argument picks one by exact, case-sensitive name; no
 * argument lists them and returns 0, an unknown name returns 2.
 */
using OrbitWarden.Bench;

var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0)
{
    Console.WriteLine("benchmarks (run one with: dotnet run -c Release --project bench -- NAME):");
    foreach (var b in benchmarks)
    {
        Console.WriteLine($"  {b.Name,-14} {b.Description}");
    }

    return 0;
}

var chosen = benchmarks.FirstOrDefault(b => b.Name == args[0]);
if (chosen is null)
{
    Console.Error.WriteLine($"no benchmark named '{args[0]}'; run without arguments to list them");
    return 2;
}

chosen.Run();
return 0;
