using Monkey;
using Xunit.Abstractions;

namespace Game.Tests.Soak;

/// <summary>The sandbox under random play for a few simulated minutes: every soak rule holds for every seed.</summary>
public sealed class MonkeySoakTests(ITestOutputHelper output)
{
    private const float SecondsPerSeed = 100f;
    private const float CheckpointSeconds = 30f;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(24)]
    public void The_sandbox_survives_random_play(int seed)
    {
        using var soak = new SoakRun(seed);
        output.WriteLine(SoakCheckpoint.Header);
        soak.Run(SecondsPerSeed, CheckpointSeconds, c => output.WriteLine(c.ToString()));

        Assert.True(soak.Checkpoints.Count >= 2, "the run needs a checkpoint after the warm-up one");
        Assert.True(soak.Checkpoints[^1].Spawns > 0, "the monkey never spawned anything");
    }
}
