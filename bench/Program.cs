using Bench;

switch (args.Length > 0 ? args[0] : "")
{
    case "render":
        RenderBenchmark.Run();
        break;
    default:
        Console.WriteLine("usage: dotnet run --project bench -c Release -- <benchmark>; benchmarks: render");
        break;
}
