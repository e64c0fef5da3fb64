using Content;
using Content.Ragdolls;
using Engine;
using Engine.Physics;
using Ragdoll.Controller;

namespace Bench;

/// <summary>
/// Rounds of ragdoll fights in one scene: spawn pairs, let them fight until one of each pair has died and been
/// removed, delete the rest, then measure what is left. Flat figures from round to round mean nothing leaks.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const int Rounds = 8;
    private const int Pairs = 6;
    private const float MaxRoundSeconds = 90f;

    public string Name => "soak";

    public string Description => "rounds of fights in one scene: heap, objects, tweens and waits left after each round";

    public void Run()
    {
        var library = new ContentLibrary();
        var worker = RagdollEntries.Worker(library);
        var boxer = RagdollEntries.Boxer(library);
        using var scene = new Scene(seed: 11);
        var loop = new FrameLoop(scene);
        RagdollFight.AddGround(scene, Pairs * RagdollFight.PairSpacing + 40f);
        loop.RunFrames(10, FrameStats.FrameSeconds);
        var groundObjects = scene.RootObjects.Count;

        Console.WriteLine("round | seconds | deaths | heap KB after | root objects | bodies | tweens | waits | log errors | log lines");
        for (var round = 1; round <= Rounds; round++)
        {
            var ragdolls = RagdollFight.SpawnPairs(scene, Pairs, worker, boxer);
            var frames = 0;
            var maxFrames = (int)(MaxRoundSeconds / FrameStats.FrameSeconds);
            while (frames < maxFrames && CountRemoved(ragdolls) < Pairs)
            {
                loop.RunFrame(FrameStats.FrameSeconds);
                frames++;
            }

            var deaths = CountRemoved(ragdolls);
            foreach (var ragdoll in ragdolls)
            {
                if (ragdoll.Exists())
                    ragdoll.SceneObject.Root.Destroy();
            }

            // long enough for every pending wait and fade of the round to run out
            loop.RunSeconds(10f, FrameStats.FrameSeconds);
            var heap = GC.GetTotalMemory(forceFullCollection: true) / 1024;
            var errors = scene.Log.Lines.Count(l => l.Level == LogLevel.Error);
            Console.WriteLine($"{round,5} | {frames * FrameStats.FrameSeconds,7:F1} | {deaths,6} | {heap,13} | {scene.RootObjects.Count - groundObjects,12} | " +
                $"{scene.Track<Rigidbody2D>().Count,6} | {scene.Tweens.RunningCount,6} | {scene.Routines.PendingCount,5} | {errors,10} | {scene.Log.Lines.Count}");
        }
    }

    private static int CountRemoved(List<RagdollController> ragdolls) => ragdolls.Count(r => !r.Exists());
}
