namespace Bench;

/// <summary>A named benchmark; every implementation in this assembly is found by name, so a new one is just a new file.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run();
}
