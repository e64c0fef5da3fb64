/*
 * A test component that turns its lifecycle calls into journal lines, so that several probes
 * sharing one list show their calls in a single order.
 */
namespace Engine.Tests.Scene;

/// <summary>Writes each lifecycle call into a shared journal as "what name"; hooks let a test act inside a handler.</summary>
internal sealed class Probe : Component, IUpdatable
{
    public List<string> Journal { get; init; } = new();

    public Action<Probe>? WhenCreated { get; set; }

    public Action<Probe>? WhenUpdated { get; set; }

    public Action<Probe>? WhenDestroyed { get; set; }

    /// <summary>
    /// The journal is set before AddComponent, because creation can run inside that call and
    /// already writes to it.
    /// </summary>
    public static Probe On(SceneObject obj, List<string> journal) => obj.AddComponent(new Probe { Journal = journal });

    public void Update()
    {
        Record("update");
        // Runs after the entry is written, so whatever the hook causes is journaled below the call
        // that caused it.
        WhenUpdated?.Invoke(this);
    }

    public void Record(string what) => Journal.Add($"{what} {Name}");

    protected internal override void OnCreate()
    {
        Record("create");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnStart() => Record("start");

    protected internal override void OnEnabled() => Record("enabled");

    protected internal override void OnDisabled() => Record("disabled");

    protected internal override void OnDestroy()
    {
        Record("destroy");
        WhenDestroyed?.Invoke(this);
    }
}
