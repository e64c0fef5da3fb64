/*
 * Keeps one node's component list and its two activity flags, and leaves creation, enabling and
 * destruction to the Scene. An attached component goes to the scene, which creates it at once or
 * queues it. SetActive and a change of parent both end in UpdateActiveInHierarchy, which rewrites
 * the cached flags down the subtree and then reports each changed object to the scene.
 * Transform.SetParent calls OnParentChanged once the parent links are in place. Destroy merely
 * queues the object; the scene's destroy pass later sets IsDestroyed.
 */
namespace Engine;

/// <summary>A named object in the scene with a transform, a layer and an ordered list of components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached combination of the own flag and the parent's cached flag. True suits a new object,
    /// which has no parent yet; CreateObject's SetParent recomputes it.
    /// </summary>
    private bool _activeInHierarchy = true;
    private int _layer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        // Transform's constructor reads owner.Scene, so Scene must be assigned before this.
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Scene Scene { get; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Makes repeated requests no-ops. The destroy pass also sets it on descendants, and the scene
    /// then leaves their components in the list instead of removing them one by one.
    /// </summary>
    internal bool DestroyRequested { get; set; }

    /// <summary>The scene's destroy-request count when this one's destruction was asked (0: never asked).</summary>
    internal long DestroyRequestedAt { get; set; }

    /// <summary>
    /// Keeps an object queued both directly and through an ancestor from being collected twice.
    /// </summary>
    internal bool InDestroyBatch { get; set; }

    internal bool IsRoot { get; set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // The cast folds both bounds into one test: -1 becomes 4294967295, which is above 31.
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            if (_layer == value)
                return;
            _layer = value;
            foreach (var component in _components)
                component.OnLayerChanged();
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public SceneObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent != null)
                t = t.Parent;
            return t.SceneObject;
        }
    }

    public void SetActive(bool active)
    {
        // Under an inactive parent the own flag still changes, but the combined flag stays false
        // and no handler runs.
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        UpdateActiveInHierarchy();
    }

    public SceneObject CreateChild(string name) => Scene.CreateObject(name, this);

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches a component instance; its creation runs now, or when a build or activation completes.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.SceneObject != null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Name}'.");
        // Must precede OnComponentAdded, which reads the component's object to choose between
        // creating and queuing.
        component.SceneObject = this;
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component on this object that is, derives from or implements <typeparamref name="T"/>.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            // A component whose destruction is merely requested is still found, until the destroy
            // pass marks it.
            if (component is T match && !component.IsDestroyed)
                return match;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // Null when the method returns false, despite the non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, which the hierarchy search relies on to gather a whole subtree in
    /// one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>The first match on this object, else on its descendants in hierarchy order; inactive objects are skipped.</summary>
    public T? GetComponentInHierarchy<T>()
        where T : class
    {
        if (!ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInHierarchy<T>();
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>Every match on this object and its descendants, depth-first in child order; inactive objects are skipped.</summary>
    public void GetComponentsInHierarchy<T>(List<T> results)
        where T : class
    {
        if (!ActiveInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInHierarchy(results);
    }

    public List<T> GetComponentsInHierarchy<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponentsInHierarchy(results);
        return results;
    }

    public void Destroy() => Scene.Destroy(this);

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        // Roots and ancestry are settled before activity, because the last call can run creation
        // and enable handlers.
        Scene.OnObjectReparented(this);
        TellAncestryChanged();
        UpdateActiveInHierarchy();
    }

    private void TellAncestryChanged()
    {
        for (var i = 0; i < _components.Count; i++)
            _components[i].OnAncestryChanged();
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.TellAncestryChanged();
    }

    private bool ComputeActiveInHierarchy() => _activeSelf && (Parent == null || Parent._activeInHierarchy);

    // Every flag of the subtree is settled before any handler runs, so a creation handler sees its active children.
    private void UpdateActiveInHierarchy()
    {
        if (IsDestroyed)
            return;
        var changed = Scene.ActivityChanges;
        // The shared list works as a stack: if an outer change holds entries 0 to 2, a handler's
        // nested SetActive starts at 3 and trims back to 3, leaving the outer loop's range intact.
        var start = changed.Count;
        CollectActivityChanges(changed);
        for (var i = start; i < changed.Count; i++)
            Scene.OnActivityChanged(changed[i]);
        changed.RemoveRange(start, changed.Count - start);
    }

    private void CollectActivityChanges(List<SceneObject> changed)
    {
        var now = ComputeActiveInHierarchy();
        // An unchanged flag ends the descent, since children depend on nothing above but this
        // flag. The parent's flag must be written before its children compute theirs.
        if (now == _activeInHierarchy)
            return;
        _activeInHierarchy = now;
        changed.Add(this);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectActivityChanges(changed);
    }
}
