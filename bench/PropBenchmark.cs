using System.Diagnostics;
using System.Numerics;
using Content;
using Content.Props;
using Content.Ragdolls;
using Data;
using Engine;
using Engine.Physics;
using Interfaces;
using Items.BaseBehaviour;

namespace Bench;

/// <summary>
/// 200 props settled in a pile, then 20 explosive barrels on top lit in one frame and going off together, headless at
/// 120 frames per second: frame time of every frame (median, 95th percentile; frames with and without a physics step
/// apart) and bytes allocated per frame outside the physics library while the pile rests, in the frame the barrels are
/// lit, during the fuse and in the blast frame. A throwaway run first, then three runs, each in a fresh scene whose pile
/// settles until the JIT has been quiet for a while.
/// </summary>
public sealed class PropBenchmark : IBenchmark
{
    private const int Columns = 20;
    private const int Rows = 10;
    private const float ColumnSpacing = 1.6f;
    private const int SettleFrames = 600;
    private const int RestingFrames = 600;
    private const int AfterBlastFrames = 240;

    public string Name => "props";

    public string Description => "200 props in a pile and 20 explosives going off in one frame: frame cost, allocation resting and in the blast";

    public void Run()
    {
        var props = new PropEntries(new ContentLibrary());
        Measure(props);
        Console.WriteLine($"frames: {RestingFrames} resting, the lighting frame, the fuse, the blast frame, {AfterBlastFrames} after; B = bytes outside the physics library");
        Console.WriteLine("run | all median ms | all p95 ms | step median | other median | resting B/frame (max) | lighting B | fuse B/frame (max) | blast ms | blast B | pile left");
        for (var run = 1; run <= FrameStats.Runs; run++)
            Console.WriteLine($"{run,3} | {Measure(props)}");
    }

    private static string Measure(PropEntries props)
    {
        using var scene = new Scene(seed: 17);
        var loop = new FrameLoop(scene);
        RagdollFight.AddGround(scene, Columns * ColumnSpacing + 40f);
        var (pile, explosives) = BuildPile(scene, props);
        JitSettle.Run(() => loop.RunFrame(FrameStats.FrameSeconds), minFrames: SettleFrames);
        FrameStats.Collect();
        JitSettle.Wait();

        var physics = scene.Physics();
        var fuseFrames = (int)MathF.Ceiling(props.ExplosiveBarrel.ExplodeItemSettings.TimeToDetonate / FrameStats.FrameSeconds);
        var total = RestingFrames + fuseFrames + AfterBlastFrames;
        var times = new double[total];
        var stepped = new bool[total];
        var bytes = new long[total];
        var blastFrame = -1;
        for (var i = 0; i < total; i++)
        {
            var steps = physics.StepCount;
            var libraryBytes = physics.LibraryStepBytes;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();

            // the wheel's clicks land inside a frame, so the lighting counts with it
            if (i == RestingFrames)
            {
                foreach (var explosive in explosives)
                    explosive.InteractItem();
            }

            loop.RunFrame(FrameStats.FrameSeconds);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated - (physics.LibraryStepBytes - libraryBytes);
            stepped[i] = physics.StepCount != steps;
            if (blastFrame < 0 && AnyGone(explosives))
                blastFrame = i;
        }

        var resting = bytes[..RestingFrames];
        var fuse = blastFrame > RestingFrames + 1 ? bytes[(RestingFrames + 1)..blastFrame] : [0L];
        var blast = blastFrame >= 0 ? $"{times[blastFrame],8:F3} | {bytes[blastFrame],7}" : "no blast |       -";
        return $"{Median(times),13:F3} | {FrameRun.Spread.Percentile(times, 0.95),10:F3} | {Median(Pick(times, stepped, true)),11:F3} | {Median(Pick(times, stepped, false)),12:F3} | " +
            $"{resting.Average(),13:F1} ({resting.Max()}) | {bytes[RestingFrames],10} | {fuse.Average(),10:F1} ({fuse.Max()}) | {blast} | {pile.Count(p => p.Exists())}/{pile.Count}";
    }

    /// <summary>Columns of props a little apart, each stacked with small gaps and topped with an explosive barrel.</summary>
    private static (List<ItemBehaviour> Pile, List<ItemBehaviour> Explosives) BuildPile(Scene scene, PropEntries props)
    {
        SpawnItemData[] kinds = [props.Crate, props.MetalBarrel, props.Tyres, props.Cabinet, props.Door, props.Furnace];
        var pile = new List<ItemBehaviour>();
        var explosives = new List<ItemBehaviour>();
        var left = -(Columns - 1) * ColumnSpacing * 0.5f;
        for (var c = 0; c < Columns; c++)
        {
            var x = left + c * ColumnSpacing;
            var y = 0.1f;
            for (var r = 0; r < Rows; r++)
            {
                var entry = kinds[(c * Rows + r) % kinds.Length];
                pile.Add(Spawn(scene, entry, new Vector2(x, y + entry.ItemSettings.ColliderSize.Y * 0.5f)));
                y += entry.ItemSettings.ColliderSize.Y + 0.05f;
            }

            explosives.Add(Spawn(scene, props.ExplosiveBarrel, new Vector2(x, y + 0.6f)));
        }

        return (pile, explosives);
    }

    private static ItemBehaviour Spawn(Scene scene, SpawnItemData entry, Vector2 at)
    {
        var root = scene.Container.Instantiate(entry.ObjectToSpawn!, at.ToVector3(), Quaternion.Identity);
        root.GetComponent<ISpawnable>()!.Configure(entry);
        return root.GetComponent<ItemBehaviour>()!;
    }

    // an explosive's component is removed at the end of its blast frame, whether or not it survived
    private static bool AnyGone(List<ItemBehaviour> explosives)
    {
        foreach (var explosive in explosives)
        {
            if (explosive.IsDestroyed)
                return true;
        }

        return false;
    }

    private static double Median(double[] values) => values.Length == 0 ? double.NaN : FrameRun.Spread.Percentile(values, 0.5);

    private static double[] Pick(double[] values, bool[] mask, bool wanted) => values.Where((_, i) => mask[i] == wanted).ToArray();
}
