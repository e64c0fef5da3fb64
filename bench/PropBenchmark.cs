using System.Diagnostics;
using System.Numerics;
using Content;
using Content.Props;
using Content.Ragdolls;
using Data;
using Engine;
using Interfaces;
using Items.BaseBehaviour;

namespace Bench;

/// <summary>
/// 200 props settled in a pile, then 20 explosive barrels on top going off in one frame, headless at 120 frames per
/// second: frame time of every frame (median, 95th percentile; with and without a physics step apart) and bytes
/// allocated per frame outside the physics stage while the pile rests and in the blast frame. Three runs, warm code.
/// </summary>
public sealed class PropBenchmark : IBenchmark
{
    private const int Columns = 20;
    private const int Rows = 10;
    private const float ColumnSpacing = 1.6f;
    private const int SettleFrames = 600;
    private const int RestingFrames = 600;
    private const int AfterFuseFrames = 240;
    private const int Runs = 3;

    public string Name => "props";

    public string Description => "200 props in a pile and 20 explosives going off in one frame: frame cost, allocation resting and in the blast";

    public void Run()
    {
        var props = new PropEntries(new ContentLibrary());
        Data.SpawnItemData[] kinds = [props.Crate, props.MetalBarrel, props.Tyres, props.Cabinet, props.Door, props.Furnace];
        Console.WriteLine($"frames: {RestingFrames} resting, the lighting frame, the fuse, the blast frame, {AfterFuseFrames} after; bytes are outside the physics stage");
        Console.WriteLine("run | median ms | p95 ms | step median | no-step median | resting B/frame (max) | lighting B | fuse B/frame (max) | blast ms | blast B | pile left");
        for (var run = 1; run <= Runs; run++)
            Measure(run, props, kinds);
    }

    private static void Measure(int run, PropEntries props, Data.SpawnItemData[] kinds)
    {
        using var scene = new Scene(seed: 17);
        var loop = new FrameLoop(scene);
        var clock = PhysicsStageClock.Around(scene);
        RagdollFight.AddGround(scene, Columns * ColumnSpacing + 40f);
        var steps = scene.CreateObject("Step Counter").AddComponent<StepCounter>();
        var pile = new List<ItemBehaviour>();
        var explosives = new List<ItemBehaviour>();
        var left = -(Columns - 1) * ColumnSpacing * 0.5f;
        for (var c = 0; c < Columns; c++)
        {
            var y = 0.1f;
            for (var r = 0; r < Rows; r++)
            {
                var entry = kinds[(c * Rows + r) % kinds.Length];
                pile.Add(Spawn(scene, entry, new Vector2(left + c * ColumnSpacing, y + entry.ItemSettings.ColliderSize.Y * 0.5f)));
                y += entry.ItemSettings.ColliderSize.Y + 0.05f;
            }

            explosives.Add(Spawn(scene, props.ExplosiveBarrel, new Vector2(left + c * ColumnSpacing, y + 0.6f)));
        }

        loop.RunFrames(SettleFrames, FrameStats.FrameSeconds);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var fuseFrames = (int)MathF.Ceiling(props.ExplosiveBarrel.ExplodeItemSettings.TimeToDetonate / FrameStats.FrameSeconds);
        var total = RestingFrames + fuseFrames + AfterFuseFrames;
        var times = new double[total];
        var stepped = new bool[total];
        var bytes = new long[total];
        var blastFrame = -1;
        for (var i = 0; i < total; i++)
        {
            var stepsBefore = steps.Steps;
            var physicsBytesBefore = clock.AllocatedBytes;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();

            // the wheel's clicks land inside a frame, so the lighting counts with it
            if (i == RestingFrames)
            {
                foreach (var explosive in explosives)
                    explosive.InteractItem();
            }

            loop.RunFrame(FrameStats.FrameSeconds);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - (clock.AllocatedBytes - physicsBytesBefore);
            stepped[i] = steps.Steps > stepsBefore;
            if (blastFrame < 0 && AnyGone(explosives))
                blastFrame = i;
        }

        var resting = bytes[..RestingFrames];
        var fuse = blastFrame > RestingFrames + 1 ? bytes[(RestingFrames + 1)..blastFrame] : [0L];
        var blast = blastFrame >= 0 ? $"{times[blastFrame],8:F3} | {bytes[blastFrame],11}" : "no blast |           -";
        Console.WriteLine($"{run,3} | {FrameStats.Percentile(times, 0.5),10:F3} | {FrameStats.Percentile(times, 0.95),7:F3} | {FrameStats.Percentile(Pick(times, stepped, true), 0.5),11:F3} | " +
            $"{FrameStats.Percentile(Pick(times, stepped, false), 0.5),14:F3} | {resting.Average(),9:F1} ({resting.Max()}) | {bytes[RestingFrames],9} | {fuse.Average(),6:F1} ({fuse.Max()}) | {blast} | {pile.Count(p => p.Exists())}/{pile.Count}");
    }

    private static ItemBehaviour Spawn(Scene scene, Data.SpawnItemData entry, Vector2 at)
    {
        var root = scene.Container.Instantiate(entry.ObjectToSpawn!, at.ToVector3(), Quaternion.Identity);
        root.GetComponent<ISpawnable>()!.Configure(entry);
        return root.GetComponent<ItemBehaviour>()!;
    }

    // an explosive's component is removed at the end of its blast frame, whether or not it survived
    private static bool AnyGone(List<ItemBehaviour> explosives)
    {
        for (var i = 0; i < explosives.Count; i++)
        {
            if (explosives[i].IsDestroyed)
                return true;
        }

        return false;
    }

    private static double[] Pick(double[] values, bool[] mask, bool wanted) => values.Where((_, i) => mask[i] == wanted).ToArray();
}
