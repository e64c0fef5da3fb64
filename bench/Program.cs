/*
 * Finds the concrete IBenchmark classes by reflection and creates each through its parameterless
 * constructor, so a new one needs no registration. The arguments select which run, in name order.
 */
using System.Reflection;
using Bench;

// dotnet run --project bench -c Release -- <name>...   (no name: list them; "all": run every one)
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => t.IsClass && !t.IsAbstract && typeof(IBenchmark).IsAssignableFrom(t))
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name)
    .ToList();

if (args.Length == 0)
{
    Console.WriteLine("usage: dotnet run --project bench -c Release -- <name>... | all");
    foreach (var b in benchmarks)
        Console.WriteLine($"  {b.Name,-10} {b.Description}");
    return 0;
}

var chosen = args.Contains("all") ? benchmarks : benchmarks.Where(b => args.Contains(b.Name)).ToList();
// The body returns on the first unknown name, so one misspelt argument ends the program before any
// benchmark starts.
foreach (var unknown in args.Where(a => a != "all" && benchmarks.All(b => b.Name != a)))
{
    Console.Error.WriteLine($"unknown benchmark '{unknown}'");
    return 1;
}

foreach (var benchmark in chosen)
{
    Console.WriteLine($"== {benchmark.Name}: {benchmark.Description}");
    benchmark.Run();
}

return 0;
