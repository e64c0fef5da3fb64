using System.Runtime.InteropServices;

namespace Engine;

internal interface IComponentSet
{
    void TryAdd(Component component);

    void Remove(Component component);

    /// <summary>Moves a member to the end, where a component that has just taken a fresh creation order belongs.</summary>
    void MoveToEnd(Component component);
}

/// <summary>The created, not yet destroyed components of one type, in creation order.</summary>
public sealed class ComponentSet<T> : IComponentSet, IReadOnlyList<T>
    where T : class
{
    private readonly List<T> _items = new();

    // the same components seen as components, so per-frame passes never cast
    private readonly List<Component> _owners = new();
    private Entry[] _snapshot = new Entry[16];

    public int Count => _items.Count;

    /// <summary>Bumped whenever a component joins or leaves; unchanged means the same members as before.</summary>
    internal int Version { get; private set; }

    public T this[int index] => _items[index];

    internal ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(_items);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _items.GetEnumerator();

    internal void SortByCreation()
    {
        _owners.Sort(static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
        for (var i = 0; i < _owners.Count; i++)
            _items[i] = (T)(object)_owners[i];
    }

    /// <summary>
    /// The members that have started and are enabled now, copied so a pass over them survives additions and removals.
    /// Hand the buffer back with <see cref="ReturnSnapshot"/>; a pass nested inside another gets a buffer of its own.
    /// </summary>
    internal Entry[] TakeStartedSnapshot(out int count)
    {
        var snapshot = _snapshot.Length >= _items.Count ? _snapshot : new Entry[Math.Max(_items.Count, _snapshot.Length * 2)];
        _snapshot = Array.Empty<Entry>();
        count = 0;
        for (var i = 0; i < _owners.Count; i++)
        {
            var owner = _owners[i];
            if (owner.Started && owner.Participating)
                snapshot[count++] = new Entry(_items[i], owner);
        }

        return snapshot;
    }

    internal void ReturnSnapshot(Entry[] snapshot, int count)
    {
        Array.Clear(snapshot, 0, count);
        if (snapshot.Length >= _snapshot.Length)
            _snapshot = snapshot;
    }

    void IComponentSet.TryAdd(Component component)
    {
        if (component is T match)
            Append(match, component);
    }

    void IComponentSet.Remove(Component component) => TryRemove(component, out _);

    void IComponentSet.MoveToEnd(Component component)
    {
        if (TryRemove(component, out var item))
            Append(item, component);
    }

    private void Append(T item, Component owner)
    {
        _items.Add(item);
        _owners.Add(owner);
        Version++;
    }

    private bool TryRemove(Component component, out T item)
    {
        var index = _owners.IndexOf(component);
        if (index < 0)
        {
            item = default!;
            return false;
        }

        item = _items[index];
        _items.RemoveAt(index);
        _owners.RemoveAt(index);
        Version++;
        return true;
    }

    /// <summary>One member as both its handler type and its component.</summary>
    internal readonly record struct Entry(T Item, Component Owner);
}
