using Collections;
using Content.Scenes;
using Data;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Tools.Grid;

namespace Monkey;

/// <summary>
/// The whole sandbox scene played by <see cref="MonkeyPlayer"/> through the real loop, headless, with the rules of
/// <see cref="SoakWatch"/> after every frame. At each checkpoint the pools are audited, everything is cleared and
/// left to settle, what the game leaves behind by design is counted and removed, and the rest of the scene (objects,
/// bodies, tweens, waits, heap after a full collection) must match the first checkpoint, which ends the warm-up.
/// Any broken rule throws a <see cref="SoakFailure"/> naming the seed and the frame.
/// </summary>
public sealed class SoakRun : IDisposable
{
    public const float FrameSeconds = 1f / 120f;

    /// <summary>Long enough for every death fade, effect and pooled return to run out.</summary>
    public const float SettleSeconds = 12f;

    /// <summary>Room for buffers that grow to a new peak after the warm-up; a leak grows without end.</summary>
    public const long HeapSlackBytes = 2 * 1024 * 1024;

    private const int PoseCheckFrames = 60;
    private const int PoolCheckFrames = 600;
    private const int LetGoFrames = 3;

    private readonly Engine.Scene _scene;
    private readonly FrameLoop _loop;
    private readonly ScriptedInput _input = new();
    private readonly MonkeyPlayer _player;
    private readonly SoakWatch _watch;
    private readonly PoolAudit _pools = new();
    private readonly SpawnedItemsCollection _registry;
    private readonly GridController _grid;
    private readonly HashSet<string> _leftBehindByDesign;
    private readonly List<SceneObject> _leftBehind = new();
    private SoakCheckpoint? _baseline;
    private Dictionary<string, int>? _baselineRoots;
    private int _peakObjects;

    public SoakRun(int seed)
    {
        Seed = seed;
        _scene = new Engine.Scene(seed);
        var errors = new List<string>();
        _scene.Log.Sink = line =>
        {
            if (line.Level == LogLevel.Error)
                errors.Add(line.Text);
        };
        _scene.Input().Source = _input;
        Parts = SandboxScene.Build(_scene);
        _loop = new FrameLoop(_scene);
        _registry = _scene.Track<SpawnedItemsCollection>()[0];
        _grid = _scene.Track<GridController>()[0];
        _watch = new SoakWatch(_scene, _registry, errors);
        _player = new MonkeyPlayer(Parts, _input, seed);
        _leftBehindByDesign = PropHitEffectNames(Parts.Catalogue);
    }

    public int Seed { get; }

    public SandboxSceneParts Parts { get; }

    public long Frames { get; private set; }

    public float Seconds => Frames * FrameSeconds;

    public List<SoakCheckpoint> Checkpoints { get; } = new();

    /// <summary>Plays until <paramref name="seconds"/> of simulated time have passed, a checkpoint every <paramref name="checkpointSeconds"/>.</summary>
    public void Run(float seconds, float checkpointSeconds, Action<SoakCheckpoint>? onCheckpoint = null)
    {
        var next = checkpointSeconds;
        while (Seconds < seconds)
        {
            _player.BeforeFrame();
            Step();
            if (Seconds < next)
                continue;
            var checkpoint = Checkpoint();
            Checkpoints.Add(checkpoint);
            onCheckpoint?.Invoke(checkpoint);
            next = Seconds + checkpointSeconds;
        }
    }

    public void Dispose() => _scene.Dispose();

    private void Step()
    {
        try
        {
            _loop.RunFrame(FrameSeconds);
        }
        catch (Exception e)
        {
            throw Fail($"{e.GetType().Name} out of the frame: {e.Message}", e);
        }

        Frames++;
        var broken = _watch.AfterFrame();
        if (broken == null && Frames % PoseCheckFrames == 0)
        {
            broken = SceneCensus.FindNonFinitePose(_scene);
            _peakObjects = Math.Max(_peakObjects, SceneCensus.CountObjects(_scene));
        }

        if (broken != null)
            throw Fail(broken);
        if (Frames % PoolCheckFrames == 0)
            AuditPools();
    }

    private SoakCheckpoint Checkpoint()
    {
        AuditPools();
        var poolsChecked = _pools.Pools;

        // a quick click's release reaches the game a frame later, and a release over the world can still spawn
        _player.LetGo();
        for (var i = 0; i < LetGoFrames; i++)
            Step();
        _registry.ClearAllObjects();
        _grid.ClearAllBlocks();
        for (var t = 0f; t < SettleSeconds; t += FrameSeconds)
            Step();
        if (_registry.SpawnedItems.Count > 0)
            throw Fail($"still registered after clear all: {string.Join(", ", _registry.SpawnedItems.Select(Describe))}");
        if (_grid.Tiles.Any(t => !t.IsGridFree))
            throw Fail("blocks left on the grid after clear all");

        var leftBehind = RemoveLeftBehind();
        Step();
        AuditPools();
        if (_scene.Audio() is RecordingAudioOutput audio)
            audio.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var checkpoint = new SoakCheckpoint(
            Seconds, Frames, _watch.Spawns, _watch.Breaks, _watch.PeakSpawned, _peakObjects, poolsChecked, leftBehind, _pools.PooledObjects,
            SceneCensus.CountObjects(_scene) - _pools.PooledObjects, _scene.Track<Rigidbody2D>().Count, _scene.Tweens.RunningCount, _scene.Routines.PendingCount,
            GC.GetTotalMemory(forceFullCollection: true));
        CompareWithBaseline(checkpoint);
        return checkpoint;
    }

    /// <summary>Prop hit effects outlive their prop by design: counted, then removed so they do not hide a real leak.</summary>
    private int RemoveLeftBehind()
    {
        _leftBehind.Clear();
        foreach (var root in _scene.RootObjects)
        {
            if (_leftBehindByDesign.Contains(root.Name))
                _leftBehind.Add(root);
        }

        foreach (var root in _leftBehind)
            root.Destroy();
        return _leftBehind.Count;
    }

    private void CompareWithBaseline(SoakCheckpoint now)
    {
        if (_baseline == null)
        {
            _baseline = now;
            _baselineRoots = SceneCensus.RootsByName(_scene);
            return;
        }

        if (now.Objects != _baseline.Objects)
            throw Fail($"{now.Objects} objects after clearing, {_baseline.Objects} after the warm-up: {RootsThatChanged()}");
        if (now.Bodies != _baseline.Bodies || now.Tweens != _baseline.Tweens || now.Waits != _baseline.Waits)
            throw Fail($"bodies, tweens and waits after clearing are {now.Bodies}, {now.Tweens}, {now.Waits}; after the warm-up {_baseline.Bodies}, {_baseline.Tweens}, {_baseline.Waits}");
        if (now.HeapBytes > _baseline.HeapBytes + HeapSlackBytes)
            throw Fail($"heap after a full collection grew from {_baseline.HeapBytes / 1024} KB to {now.HeapBytes / 1024} KB");
    }

    private string RootsThatChanged()
    {
        var now = SceneCensus.RootsByName(_scene);
        var changed = now.Keys.Union(_baselineRoots!.Keys)
            .Where(name => now.GetValueOrDefault(name) != _baselineRoots.GetValueOrDefault(name))
            .Select(name => $"'{name}' {_baselineRoots.GetValueOrDefault(name)} -> {now.GetValueOrDefault(name)}");
        return string.Join(", ", changed);
    }

    private void AuditPools()
    {
        _pools.Run(_scene);
        if (_pools.Oversized != null)
            throw Fail(_pools.Oversized);
    }

    private static string Describe(Interfaces.ISpawnable item)
    {
        var obj = item.GetSceneObject();
        return $"'{obj.Name}' (under '{obj.Root.Name}', active {obj.ActiveInHierarchy}, parent {obj.Parent?.Name ?? "none"})";
    }

    private SoakFailure Fail(string what, Exception? inner = null) => new(Seed, Frames, _player.Doing, what, inner);

    private static HashSet<string> PropHitEffectNames(List<SpawnItemData> catalogue) =>
        catalogue.Where(e => e.CurrentSpawnObjectType == SpawnObjectType.Item)
            .SelectMany(e => e.HealthSettings.HitEffects)
            .Select(t => t.Name)
            .ToHashSet();
}
