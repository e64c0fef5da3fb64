using System.Numerics;
using Engine.Injection;
using Engine.Routines;
using Engine.Tweening;

namespace Engine;

/// <summary>
/// Owns every scene object, runs the component lifecycle and carries the scene-wide services.
/// Single-threaded: everything happens on the thread that drives the frame loop.
/// </summary>
public sealed class Scene : IDisposable
{
    [ThreadStatic]
    private static Scene? _current;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _pendingCreation = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<object> _destroyQueue = new(256);
    // a ragdoll goes at once with a few hundred components: room for it from the start
    private readonly List<Component> _destroyBatch = new(512);
    private readonly List<SceneObject> _destroyObjects = new(256);
    private readonly Dictionary<Type, IComponentSet> _sets = new();
    private readonly List<IComponentSet> _setList = new();
    private readonly List<object> _systems = new();
    private readonly ComponentSet<IUpdatable> _updatables;
    private readonly ComponentSet<ILateUpdatable> _lateUpdatables;
    private int _buildDepth;
    private long _creationCounter;
    private bool _disposed;

    public Scene(int seed = 1, Log? log = null)
    {
        Log = log ?? new Log();
        Random = new RandomSource(seed);
        Time = new Time();
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        Container = new Container(this);
        _updatables = Track<IUpdatable>();
        _lateUpdatables = Track<ILateUpdatable>();
        MakeCurrent();
    }

    /// <summary>The scene driven on this thread, for code that has no component at hand (routine and event error logs).</summary>
    public static Scene? Current => _current;

    public Time Time { get; }

    public Log Log { get; }

    public RandomSource Random { get; }

    public RoutineScheduler Routines { get; }

    public TweenRunner Tweens { get; }

    public Container Container { get; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Bumped by every move of a transform that carries a body or a shape; lets physics skip scanning when none moved.</summary>
    internal long TransformMoves { get; set; }

    /// <summary>Bumped when a drawn component forgets the body found above it (its ancestry changed); lets drawing regroup only then.</summary>
    internal int PoseLinksDropped { get; set; }

    /// <summary>Bumped when a sprite renderer or mask gets another sprite; lets drawing know its cached reaches still hold.</summary>
    internal int SpriteChanges { get; set; }

    /// <summary>Destructions asked so far; stamps each request, so a pass can tell the ones asked during it.</summary>
    internal long DestroyRequests { get; private set; }

    /// <summary>The component whose handler the scene is calling now; owns lambdas subscribed from there.</summary>
    internal Component? RunningComponent { get; set; }

    /// <summary>Shared scratch of objects whose activity just changed; nested changes use the range past theirs.</summary>
    internal List<SceneObject> ActivityChanges { get; } = new();

    public void MakeCurrent() => _current = this;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent == null)
            AddRoot(obj);
        else
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj;
    }

    /// <summary>Builds scene content: installers run, then injection, then creation handlers in build order.</summary>
    public void Build(Action<Scene> build)
    {
        _buildDepth++;
        try
        {
            build(this);
            if (_buildDepth == 1)
            {
                Container.RunInstallers(_pendingCreation);
                Container.InjectAll(_pendingCreation);
            }
        }
        finally
        {
            _buildDepth--;
        }

        FlushCreation();
    }

    /// <summary>Instantiates a template at its own placement with no parent.</summary>
    public SceneObject Instantiate(ObjectTemplate template) => InstantiateCore(template, null, null, null);

    /// <summary>Instantiates a template under a parent, keeping the template's local placement.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject parent) => InstantiateCore(template, parent, null, null);

    /// <summary>Instantiates a template at a world position and rotation, optionally under a parent; the template's local scale is kept.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        InstantiateCore(template, parent, position, rotation);

    public T Instantiate<T>(ObjectTemplate template, SceneObject? parent = null)
        where T : class => RootComponent<T>(parent == null ? Instantiate(template) : Instantiate(template, parent), template);

    public T Instantiate<T>(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
        where T : class => RootComponent<T>(Instantiate(template, position, rotation, parent), template);

    private static T RootComponent<T>(SceneObject root, ObjectTemplate template)
        where T : class =>
        root.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name} at its root.");

    /// <summary>Builds, places and injects a fresh hierarchy; creation handlers run before this returns (after an enclosing build).</summary>
    internal SceneObject InstantiateCore(ObjectTemplate template, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        _buildDepth++;
        SceneObject root;
        try
        {
            root = CreateObject(template.Name);
            try
            {
                template.Build(root);
            }
            catch
            {
                // a half-built copy must never come to life
                root.SetActive(false);
                Destroy(root);
                throw;
            }

            if (parent != null)
                root.Transform.SetParent(parent.Transform, keepWorld: false);
            if (position.HasValue)
                root.Transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
            Container.InjectHierarchy(root);
        }
        finally
        {
            _buildDepth--;
        }

        FlushCreation();
        return root;
    }

    /// <summary>
    /// Makes a reused component count as made now: it draws over everything of its sorting order made before it
    /// and is listed after it, as a new one would be. A component not yet created or already destroyed is left as it is.
    /// </summary>
    public void RenewCreationOrder(Component component)
    {
        if (!component.Created || component.IsDestroyed)
            return;
        component.CreationOrder = ++_creationCounter;
        foreach (var set in _setList)
            set.MoveToEnd(component);
    }

    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyRequested)
            return;
        obj.DestroyRequested = true;
        obj.DestroyRequestedAt = ++DestroyRequests;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.DestroyRequested)
            return;
        component.DestroyRequested = true;
        component.DestroyRequestedAt = ++DestroyRequests;
        _destroyQueue.Add(component);
    }

    public T AddSystem<T>(T system)
        where T : class
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>()
        where T : class
    {
        foreach (var system in _systems)
        {
            if (system is T match)
                return match;
        }

        return null;
    }

    public void GetSystems<T>(List<T> results)
        where T : class
    {
        foreach (var system in _systems)
        {
            if (system is T match)
                results.Add(match);
        }
    }

    /// <summary>A live list, in creation order, of the created components of a type; kept by the scene.</summary>
    public ComponentSet<T> Track<T>()
        where T : class
    {
        if (_sets.TryGetValue(typeof(T), out var existing))
            return (ComponentSet<T>)existing;
        var set = new ComponentSet<T>();
        _sets.Add(typeof(T), set);
        _setList.Add(set);
        foreach (var root in _roots)
            AddCreatedTo(set, root);
        set.SortByCreation();
        return set;
    }

    /// <summary>Destroys everything at once, running every destruction handler, and takes its subscriptions out of scene-wide static events.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        MakeCurrent();
        foreach (var root in _roots.ToArray())
            Destroy(root);
        ProcessDestroyQueue();
        Routines.Clear();
        Tweens.Clear();
        SceneStatics.ClearScene(this);
        if (_current == this)
            _current = null;
    }

    internal void OnComponentAdded(Component component)
    {
        if (IsBuilding || !component.SceneObject.ActiveInHierarchy)
        {
            _pendingCreation.Add(component);
            return;
        }

        Create(component);
    }

    /// <summary>An object's active-in-hierarchy flag changed: first activation creates, later changes enable or disable.</summary>
    internal void OnActivityChanged(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            if (component.Created)
            {
                SyncParticipation(component);
            }
            else if (obj.ActiveInHierarchy && !IsBuilding)
            {
                _pendingCreation.Remove(component);
                Create(component);
            }
        }
    }

    internal void OnObjectReparented(SceneObject obj)
    {
        if (obj.Parent == null)
        {
            if (!obj.IsDestroyed && !obj.IsRoot)
                AddRoot(obj);
        }
        else
        {
            RemoveRoot(obj);
        }
    }

    /// <summary>Calls the enable or disable handler when a created component's participation differs from the last one reported.</summary>
    internal void SyncParticipation(Component component)
    {
        var now = component.IsActiveAndEnabled;
        if (now == component.Participating)
            return;
        component.Participating = now;
        if (now)
            Call(component, static c => c.OnEnabled());
        else
            Call(component, static c => c.OnDisabled());
    }

    /// <summary>Runs pending start handlers, then the per-frame steps of the components enabled now.</summary>
    internal void RunUpdates()
    {
        RunStarts();
        RunSnapshot(_updatables, static c => c.Update());
    }

    internal void RunLateUpdates() => RunSnapshot(_lateUpdatables, static c => c.LateUpdate());

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0)
            return;
        var count = _pendingStart.Count;
        var ready = 0;
        for (var i = 0; i < count; i++)
        {
            var component = _pendingStart[i];
            if (component.IsDestroyed)
                continue;
            if (!component.IsActiveAndEnabled)
            {
                _pendingStart[ready++] = component;
                continue;
            }

            component.Started = true;
            Call(component, static c => c.OnStart());
        }

        // starts queued by the start handlers themselves wait for the next frame
        var added = _pendingStart.Count - count;
        for (var i = 0; i < added; i++)
            _pendingStart[ready + i] = _pendingStart[count + i];
        _pendingStart.RemoveRange(ready + added, _pendingStart.Count - ready - added);
    }

    /// <summary>The end-of-frame pass: every handler of a batch runs before anything in it is gone.</summary>
    internal void ProcessDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.Clear();
            _destroyObjects.Clear();
            foreach (var item in _destroyQueue)
            {
                if (item is SceneObject obj)
                    CollectForDestroy(obj);
                else if (item is Component component)
                    AddToDestroyBatch(component);
            }

            _destroyQueue.Clear();

            foreach (var component in _destroyBatch)
            {
                if (component.Created)
                    Call(component, static c => c.OnDestroy());
            }

            foreach (var component in _destroyBatch)
                Remove(component);

            foreach (var obj in _destroyObjects)
            {
                obj.IsDestroyed = true;
                RemoveRoot(obj);
            }

            foreach (var obj in _destroyObjects)
                obj.Transform.DetachDestroyed();
        }

        // the batch lists would otherwise keep the last destroyed objects alive until the next destruction
        _destroyBatch.Clear();
        _destroyObjects.Clear();
    }

    private void CollectForDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.InDestroyBatch)
            return;
        obj.DestroyRequested = true;
        obj.InDestroyBatch = true;
        _destroyObjects.Add(obj);
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            AddToDestroyBatch(components[i]);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            CollectForDestroy(children[i].SceneObject);
    }

    private void AddToDestroyBatch(Component component)
    {
        if (component.IsDestroyed || component.InDestroyBatch)
            return;
        component.InDestroyBatch = true;
        _destroyBatch.Add(component);
    }

    private void Remove(Component component)
    {
        component.IsDestroyed = true;
        if (component.Created)
        {
            SyncParticipation(component);
            Call(component, static c => c.OnRemoved());
            foreach (var set in _setList)
                set.Remove(component);
        }
        else
        {
            _pendingCreation.Remove(component);
        }

        if (!component.SceneObject.DestroyRequested)
            component.SceneObject.RemoveComponent(component);
    }

    private void AddRoot(SceneObject obj)
    {
        obj.IsRoot = true;
        _roots.Add(obj);
    }

    // Recent objects sit at the end, so search from there.
    private void RemoveRoot(SceneObject obj)
    {
        if (!obj.IsRoot)
            return;
        obj.IsRoot = false;
        _roots.RemoveAt(_roots.LastIndexOf(obj));
    }

    private void FlushCreation()
    {
        if (IsBuilding || _pendingCreation.Count == 0)
            return;
        var batch = _pendingCreation.ToArray();
        _pendingCreation.Clear();
        foreach (var component in batch)
        {
            if (component.Created || component.IsDestroyed)
                continue;
            if (component.SceneObject.ActiveInHierarchy)
                Create(component);
            else
                _pendingCreation.Add(component);
        }
    }

    private void Create(Component component)
    {
        component.Created = true;
        component.CreationOrder = ++_creationCounter;
        foreach (var set in _setList)
            set.TryAdd(component);
        _pendingStart.Add(component);
        Call(component, static c => c.OnCreate());
        SyncParticipation(component);
    }

    private static void AddCreatedTo(IComponentSet set, SceneObject obj)
    {
        foreach (var component in obj.ComponentList)
        {
            if (component.Created && !component.IsDestroyed)
                set.TryAdd(component);
        }

        foreach (var child in obj.Transform.ChildList)
            AddCreatedTo(set, child.SceneObject);
    }

    /// <summary>
    /// One step for each member enabled at the start of the pass and still enabled at its turn. A throw is logged with
    /// its stack and the pass goes on with the next member; the try stays outside the loop so calls cost no setup each.
    /// </summary>
    internal void RunSnapshot<T>(ComponentSet<T> set, Action<T> step)
        where T : class
    {
        var snapshot = set.TakeStartedSnapshot(out var taken);
        var outer = RunningComponent;
        var i = 0;
        while (i < taken)
        {
            try
            {
                for (; i < taken; i++)
                {
                    var entry = snapshot[i];
                    if (!entry.Owner.Participating)
                        continue;
                    RunningComponent = entry.Owner;
                    step(entry.Item);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, snapshot[i].Owner.ToString());
                i++;
            }
        }

        RunningComponent = outer;
        set.ReturnSnapshot(snapshot, taken);
    }

    private void Call(Component component, Action<Component> handler)
    {
        var outer = RunningComponent;
        RunningComponent = component;
        try
        {
            handler(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, component.ToString());
        }
        finally
        {
            RunningComponent = outer;
        }
    }
}
