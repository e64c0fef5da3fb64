using System.Runtime.InteropServices;

namespace Engine;

internal interface IComponentSet
{
    void TryAdd(Component component);

    void Remove(Component component);
}

/// <summary>The created, not yet destroyed components of one type, in creation order.</summary>
public sealed class ComponentSet<T> : IComponentSet, IReadOnlyList<T>
    where T : class
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    /// <summary>Bumped whenever a component joins or leaves; unchanged means the same members as before.</summary>
    internal int Version { get; private set; }

    public T this[int index] => _items[index];

    internal ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(_items);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _items.GetEnumerator();

    internal void SortByCreation() => _items.Sort(static (a, b) => ((Component)(object)a).CreationOrder.CompareTo(((Component)(object)b).CreationOrder));

    void IComponentSet.TryAdd(Component component)
    {
        if (component is T match)
        {
            _items.Add(match);
            Version++;
        }
    }

    void IComponentSet.Remove(Component component)
    {
        if (component is T match && _items.Remove(match))
            Version++;
    }
}
