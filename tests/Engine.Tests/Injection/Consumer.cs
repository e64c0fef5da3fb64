/*
 * Offers marked fields and properties of several kinds, beside one unmarked field and one type
 * without a binding, and exposes the private ones for tests to read.
 */
using Engine.Injection;

namespace Engine.Tests.Injection;

/// <summary>Injection points of every kind; notes what it holds when its creation handler runs.</summary>
internal sealed class Consumer : ConsumerBase
{
    [Inject]
    private AudioService? _service = null;

    [Inject]
    private Container? _container = null;

    private AudioService? _notMarked = null;

    [Inject]
    public AudioService? Public { get; set; }

    [Inject]
    private AudioService? Private { get; set; }

    /// <summary>
    /// Nothing is bound for string in the tests, so the initial value must survive injection.
    /// </summary>
    [Inject]
    private string? Unbound { get; set; } = "kept";

    public AudioService? Service => _service;

    public Container? HeldContainer => _container;

    public AudioService? NotMarked => _notMarked;

    public AudioService? PrivateProperty => Private;

    public string? UnboundValue => Unbound;

    public AudioService? ServiceAtCreation { get; private set; }

    /// <summary>
    /// Copies the field as it is at creation, which shows whether injection came first.
    /// </summary>
    protected internal override void OnCreate() => ServiceAtCreation = _service;
}
