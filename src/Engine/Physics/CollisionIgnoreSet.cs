namespace Engine.Physics;

/// <summary>Pairs of colliders that never touch, consulted by the library's contact filter; a pair lasts until either is destroyed.</summary>
internal sealed class CollisionIgnoreSet
{
    private readonly HashSet<long> _pairs = new();

    public int Count => _pairs.Count;

    public bool Contains(Collider2D a, Collider2D b) => _pairs.Count != 0 && _pairs.Contains(Key(a, b));

    /// <summary>Answers whether the set changed.</summary>
    public bool Set(Collider2D a, Collider2D b, bool ignore)
    {
        var key = Key(a, b);
        if (ignore)
        {
            if (!_pairs.Add(key))
                return false;
            (a.IgnoredPartners ??= new List<Collider2D>()).Add(b);
            (b.IgnoredPartners ??= new List<Collider2D>()).Add(a);
            return true;
        }

        if (!_pairs.Remove(key))
            return false;
        a.IgnoredPartners?.Remove(b);
        b.IgnoredPartners?.Remove(a);
        return true;
    }

    public void Forget(Collider2D collider)
    {
        var partners = collider.IgnoredPartners;
        if (partners == null)
            return;
        foreach (var partner in partners)
        {
            _pairs.Remove(Key(collider, partner));
            partner.IgnoredPartners?.Remove(collider);
        }

        partners.Clear();
    }

    private static long Key(Collider2D a, Collider2D b)
    {
        long x = a.Id;
        long y = b.Id;
        return x < y ? (x << 32) | y : (y << 32) | x;
    }
}
