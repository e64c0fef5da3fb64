namespace Engine.Rendering;

/// <summary>A copy of one tracked set of drawn components, in its order, with the group each one belongs to.</summary>
internal sealed class PoseGroupedSet<T>
    where T : Component, IPoseDrawn
{
    private T?[] _items = new T?[64];
    private int[] _groups = new int[64];
    private int _version = -1;

    public int Count { get; private set; }

    public T this[int index] => _items[index]!;

    public int GroupOf(int index) => _groups[index];

    public bool IsBehind(ComponentSet<T> set) => set.Version != _version;

    /// <summary>
    /// Follows the set: members kept since the last time keep their group, unless all are looked up again
    /// (<paramref name="all"/>) or theirs is a link dropped since <paramref name="seenDrops"/>; the others are
    /// looked up. Members only leave, or join or move at the end, so one pass over both lists pairs them.
    /// </summary>
    public void Follow(ComponentSet<T> set, PoseGroups groups, bool all, int seenDrops)
    {
        var now = set.AsSpan();
        if (_items.Length < now.Length)
        {
            Array.Resize(ref _items, now.Length * 2);
            Array.Resize(ref _groups, now.Length * 2);
        }

        var old = 0;
        for (var i = 0; i < now.Length; i++)
        {
            var item = now[i];
            while (old < Count && !ReferenceEquals(_items[old], item))
                old++;
            var group = !all && old < Count && item.Link.DroppedAt <= seenDrops ? _groups[old] : groups.GroupFor(item);
            old++;
            _items[i] = item;
            _groups[i] = group;
        }

        if (Count > now.Length)
            Array.Clear(_items, now.Length, Count - now.Length);
        Count = now.Length;
        _version = set.Version;
    }
}
