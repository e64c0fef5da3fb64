using Collections;
using Content.Effects;
using Engine;
using Engine.Physics;
using Interfaces;

namespace Monkey;

/// <summary>
/// The rules checked after every frame: no error line in the log (exceptions caught by the loop are logged as errors),
/// no body with a pose or speed that is not finite, and the registry holding exactly the spawned objects alive.
/// Counts the spawns on the way.
/// </summary>
internal sealed class SoakWatch
{
    private readonly List<string> _errors;
    private readonly SpawnedItemsCollection _registry;
    private readonly ComponentSet<ISpawnable> _spawned;
    private readonly ComponentSet<Rigidbody2D> _bodies;
    private readonly ComponentSet<EffectRemover> _oneOffEffects;
    private int _oneOffEffectsBefore;
    private List<ISpawnable> _before = new();
    private List<ISpawnable> _now = new();

    /// <param name="errors">Filled with the log's error lines as they are written.</param>
    public SoakWatch(Engine.Scene scene, SpawnedItemsCollection registry, List<string> errors)
    {
        _errors = errors;
        _registry = registry;
        _spawned = scene.Track<ISpawnable>();
        _bodies = scene.Track<Rigidbody2D>();
        _oneOffEffects = scene.Track<EffectRemover>();
    }

    public long Spawns { get; private set; }

    public int PeakSpawned { get; private set; }

    /// <summary>Props broken and barrels blown up: their one-off effects, counted as they appear.</summary>
    public long Breaks { get; private set; }

    /// <summary>The first broken rule after a frame, described; none when all hold.</summary>
    public string? AfterFrame()
    {
        if (_errors.Count > 0)
            return $"error in the log: {_errors[0]}";
        foreach (var body in _bodies)
        {
            var p = body.Position;
            var v = body.Velocity;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(body.Rotation) || !float.IsFinite(v.X) || !float.IsFinite(v.Y))
                return $"body '{body.Name}' of '{body.SceneObject.Root.Name}' is at {p}, turned {body.Rotation}, moving {v}";
        }

        CountSpawns();
        Breaks += Math.Max(0, _oneOffEffects.Count - _oneOffEffectsBefore);
        _oneOffEffectsBefore = _oneOffEffects.Count;
        return CheckRegistry();
    }

    private string? CheckRegistry()
    {
        var registered = _registry.SpawnedItems;
        foreach (var item in registered)
        {
            if (!item.Exists())
                return $"the registry holds '{item}', which is gone";
        }

        foreach (var live in _spawned)
        {
            if (!Contains(registered, live))
                return $"'{live.GetSceneObject().Name}' is alive but not in the registry";
        }

        return registered.Count == _spawned.Count ? null : $"the registry holds {registered.Count} objects, {_spawned.Count} are alive";
    }

    private void CountSpawns()
    {
        _now.Clear();
        foreach (var item in _registry.SpawnedItems)
        {
            _now.Add(item);
            if (!Contains(_before, item))
                Spawns++;
        }

        PeakSpawned = Math.Max(PeakSpawned, _now.Count);
        (_before, _now) = (_now, _before);
    }

    private static bool Contains(IReadOnlyList<ISpawnable> items, ISpawnable item)
    {
        foreach (var other in items)
        {
            if (ReferenceEquals(other, item))
                return true;
        }

        return false;
    }
}
