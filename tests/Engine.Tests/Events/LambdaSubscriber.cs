namespace Engine.Tests.Events;

/// <summary>Subscribes a closure from its creation handler, naming no owner.</summary>
internal sealed class LambdaSubscriber : Component
{
    public required GameEvent<int> Event { get; init; }

    public required List<string> Journal { get; init; }

    protected internal override void OnCreate()
    {
        var label = $"lambda of {Name}";
        Event.Subscribe(v => Journal.Add($"{label} {v}"));
    }
}
