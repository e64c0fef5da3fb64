namespace Engine.Tests.Events;

/// <summary>A component that subscribes one of its own methods.</summary>
internal sealed class Listener : Component
{
    public List<string> Journal { get; init; } = new();

    public void OnPing(int value) => Journal.Add($"{Name} {value}");
}
