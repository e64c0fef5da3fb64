using System.Diagnostics;
using System.Numerics;
using Content;
using Content.Ragdolls;
using Content.Weapons;
using Data;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Ragdoll.Controller;
using Ragdoll.HandHolder;
using Weapon.Projectile;

namespace Bench;

/// <summary>
/// 20 armed ragdolls fighting in ten pairs, headless at 120 frames per second, in a walled arena where a shot that misses
/// flies on to a wall: a close fight of the catalogue's guns against blades, and a crossfire of guns against guns from
/// afar, firing faster than the catalogue's guns so that about 200 projectiles are in flight. The ragdolls are made much
/// tougher than the catalogue's so the fights last the whole measurement. Reports frames with and without a physics step
/// apart, the whole frame against the library's own step, the most projectiles in flight, and bytes allocated per frame
/// outside the library in clean frames: those in which no renderer, effect or projectile was made or destroyed and nobody died.
/// </summary>
public sealed class WeaponBenchmark : IBenchmark
{
    private const int Pairs = 10;
    private const float PairSpacing = 7f;
    private const float ArenaHalfWidth = 70f;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 2400;
    private const int Runs = 3;
    private const float Toughness = 200f;

    public string Name => "weapons";

    public string Description => "20 armed ragdolls fighting, guns at their shoot delay: frame cost, frame/step, projectiles, bytes per frame";

    public void Run()
    {
        var library = new ContentLibrary();
        var worker = Tough(RagdollEntries.Worker(library));
        var boxer = Tough(RagdollEntries.Boxer(library));
        var rifle = WeaponEntries.Rifle(library);
        var pistol = WeaponEntries.Pistol(library);
        SpawnItemData[] blades = [WeaponEntries.Sword(library), WeaponEntries.Axe(library), WeaponEntries.Bat(library)];
        var setups = new[]
        {
            // the catalogue's weapons at close quarters: a gun against a blade in every pair
            new Setup("close fight", 3f, [rifle, pistol, rifle, WeaponEntries.RocketLauncher(library)], blades),
            // guns against guns from far apart, firing faster than any catalogue gun, for the load of many projectiles in flight
            new Setup("crossfire", 50f, [Rapid(rifle), Rapid(pistol)], [Rapid(pistol), Rapid(rifle)]),
        };

        // a throwaway run first, so every run below is measured on settled code
        Measure(setups[0], worker, boxer, print: false);
        Console.WriteLine($"{MeasuredFrames} frames at 120 fps after {WarmUpFrames} warm-up frames; times in ms; frame/step = all frame time over the library's step time");
        Console.WriteLine("scene       | run | step frames: median / p95 / max | other frames: median / p95 / max | all: median / p95 | frame/step | peak in flight | shots | deaths | bytes/frame outside the step in clean frames");
        foreach (var setup in setups)
        {
            for (var run = 1; run <= Runs; run++)
            {
                Console.Write($"{setup.Name,-11} | {run,3} | ");
                Measure(setup, worker, boxer, print: true);
            }
        }
    }

    private static void Measure(Setup setup, SpawnItemData worker, SpawnItemData boxer, bool print)
    {
        using var scene = new Scene(seed: 9);
        var audio = new SilentAudio();
        scene.AddSystem<IAudioOutput>(audio);
        var loop = new FrameLoop(scene);
        var physics = scene.Physics();
        RagdollFight.AddGround(scene, ArenaHalfWidth * 2f + 10f);
        Wall(scene, -ArenaHalfWidth);
        Wall(scene, ArenaHalfWidth);
        var ragdolls = SpawnPairs(scene, setup.Gap, worker, boxer);
        for (var i = 0; i < ragdolls.Count; i++)
            Arm(scene, ragdolls[i], i % 2 == 0 ? setup.Left[i / 2 % setup.Left.Length] : setup.Right[i / 2 % setup.Right.Length]);
        loop.RunFrames(WarmUpFrames, FrameStats.FrameSeconds);
        var shots = scene.Track<WeaponProjectile>();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var stepFrames = new List<double>();
        var otherFrames = new List<double>();
        var cleanBytes = new List<long>();
        var frameTicks = 0L;
        var libraryTicks = physics.LibraryStepTicks;
        var peakInFlight = 0;
        var firedBefore = audio.Shots;
        var deathsBefore = Deaths(ragdolls);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var shape = Shape(scene, ragdolls);
            var steps = physics.StepCount;
            var libraryBytes = physics.LibraryStepBytes;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            loop.RunFrame(FrameStats.FrameSeconds);
            var ticks = Stopwatch.GetTimestamp() - start;
            var outside = GC.GetAllocatedBytesForCurrentThread() - bytes - (physics.LibraryStepBytes - libraryBytes);
            frameTicks += ticks;
            (physics.StepCount > steps ? stepFrames : otherFrames).Add(ticks * 1000.0 / Stopwatch.Frequency);
            if (Shape(scene, ragdolls) == shape)
                cleanBytes.Add(outside);
            peakInFlight = Math.Max(peakInFlight, InFlight(shots));
        }

        if (!print)
            return;
        var all = stepFrames.Concat(otherFrames).ToList();
        var ratio = frameTicks / (double)Math.Max(1, physics.LibraryStepTicks - libraryTicks);
        var bytesPerFrame = cleanBytes.Count > 0 ? cleanBytes.Average() : double.NaN;
        Console.WriteLine($"{Stats(stepFrames),31} | {Stats(otherFrames),32} | {Percentile(all, 0.5):F3} / {Percentile(all, 0.95):F3} | {ratio,10:F2} | {peakInFlight,14} | " +
            $"{audio.Shots - firedBefore,5} | {Deaths(ragdolls) - deathsBefore,6} | {bytesPerFrame:F1} over {cleanBytes.Count} frames, {cleanBytes.Count(b => b > 0)} of them allocating");
    }

    // a frame is clean when no renderer, effect or projectile was made or destroyed and nobody died in it
    private static (int, int, int, int) Shape(Scene scene, List<RagdollController> ragdolls) =>
        (scene.Track<SpriteRenderer>().Count, scene.Track<ParticleEffect>().Count, scene.Track<WeaponProjectile>().Count, Deaths(ragdolls));

    private static int Deaths(List<RagdollController> ragdolls) => ragdolls.Count(r => !r.Exists() || r.Health.IsDead);

    private static int InFlight(ComponentSet<WeaponProjectile> projectiles)
    {
        var count = 0;
        foreach (var projectile in projectiles)
        {
            if (projectile.SceneObject.ActiveSelf)
                count++;
        }

        return count;
    }

    private static string Stats(List<double> frames) =>
        frames.Count == 0 ? "none" : $"{Percentile(frames, 0.5):F3} / {Percentile(frames, 0.95):F3} / {frames.Max():F3}";

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    private static List<RagdollController> SpawnPairs(Scene scene, float gap, SpawnItemData left, SpawnItemData right)
    {
        var ragdolls = new List<RagdollController>();
        for (var i = 0; i < Pairs; i++)
        {
            var x = (i - (Pairs - 1) * 0.5f) * PairSpacing;
            var a = RagdollFight.Spawn(scene, left, new Vector2(x - gap * 0.5f, 0f));
            var b = RagdollFight.Spawn(scene, right, new Vector2(x + gap * 0.5f, 0f));
            RagdollFight.SetOnEachOther(a, b);
            ragdolls.Add(a);
            ragdolls.Add(b);
        }

        return ragdolls;
    }

    private static void Wall(Scene scene, float x)
    {
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(x, 5f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 10f);
    }

    private static void Arm(Scene scene, RagdollController ragdoll, SpawnItemData weapon)
    {
        var hand = ragdoll.SceneObject.GetComponentsInHierarchy<RagdollHandHolder>()[^1];
        var root = scene.Container.Instantiate(weapon.ObjectToSpawn!, hand.Transform.Position, Quaternion.Identity);
        root.GetComponent<Interfaces.ISpawnable>()!.Configure(weapon);
    }

    private static SpawnItemData Rapid(SpawnItemData entry) => EntryVariants.Rapid(entry);

    private static SpawnItemData Tough(SpawnItemData entry) => EntryVariants.Tough(entry, Toughness);

    private sealed record Setup(string Name, float Gap, SpawnItemData[] Left, SpawnItemData[] Right);

    /// <summary>No device and no record kept: it only counts the guns' shot clips.</summary>
    private sealed class SilentAudio : IAudioOutput
    {
        public int Shots { get; private set; }

        public int Play(AudioClip clip, float volume, bool loop)
        {
            if (clip.Name.EndsWith("Shot", StringComparison.Ordinal) || clip.Name == "Rocket Launch")
                Shots++;
            return 0;
        }

        public void Stop(int voice)
        {
        }

        public void SetVolume(int voice, float volume)
        {
        }
    }
}
