namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. The scene calls the lifecycle handlers; per-frame work
/// comes from implementing <see cref="IUpdatable"/>, <see cref="ILateUpdatable"/> or <see cref="IPhysicsStepHandler"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject _sceneObject = null!;

    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            Transform = value.Transform;
        }
    }

    // kept here: per-frame code reaches its transform without going through the object
    public Transform Transform { get; private set; } = null!;

    public Scene Scene => SceneObject.Scene;

    public string Name => SceneObject.Name;

    /// <summary>A disabled component gets no per-frame step; its event and contact handlers still run.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (Created)
                Scene.SyncParticipation(this);
        }
    }

    public bool IsDestroyed { get; internal set; }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool DestroyRequested { get; set; }

    /// <summary>The scene's destroy-request count when this one's destruction was asked (0: never asked).</summary>
    internal long DestroyRequestedAt { get; set; }

    /// <summary>
    /// Whether <see cref="OnEnabled"/> was the last of the two handlers called. Kept in step with <see cref="IsActiveAndEnabled"/>
    /// by every change of it, so per-frame passes read this one flag instead of walking to the object.
    /// </summary>
    internal bool Participating { get; set; }

    internal bool InDestroyBatch { get; set; }

    /// <summary>Stamp taken when the creation handler runs; orders the tracked lists.</summary>
    internal long CreationOrder { get; set; }

    public void Destroy() => Scene.Destroy(this);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>Waits this many scaled seconds on the per-frame update (0 or less: the next frame).</summary>
    protected Routines.WaitAwaitable Wait(float seconds) => Scene.Routines.Wait(seconds);

    /// <summary>Runs once, inside instantiation, or when the object first becomes active; a component never created gets no destruction handler.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Runs once before the component's first per-frame step.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Runs at the end of the frame in which destruction was asked, or when the scene ends.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The component became enabled and active in the hierarchy.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>The component stopped being enabled and active in the hierarchy (on destruction: after the batch's destruction handlers).</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Engine-side clean-up after every destruction handler of the batch has run.</summary>
    internal virtual void OnRemoved()
    {
    }

    internal virtual void OnLayerChanged()
    {
    }

    /// <summary>This object or one above it got a new parent.</summary>
    internal virtual void OnAncestryChanged()
    {
    }

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
