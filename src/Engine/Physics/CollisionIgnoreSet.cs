using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// Pairs of colliders that never touch, consulted by the library's contact filter; a pair lasts until either is destroyed.
/// Each collider lists its partners: the filter runs for every new overlap of every step, and a ragdoll's limbs overlap
/// each other all the time, so a scan of a dozen references beats hashing the pair.
/// </summary>
internal sealed class CollisionIgnoreSet
{
    public int Count { get; private set; }

    public bool Contains(Collider2D a, Collider2D b)
    {
        var partnersOfA = a.IgnoredPartners;
        var partnersOfB = b.IgnoredPartners;
        if (partnersOfA == null || partnersOfB == null)
            return false;
        return partnersOfA.Count <= partnersOfB.Count ? Lists(partnersOfA, b) : Lists(partnersOfB, a);
    }

    /// <summary>Answers whether the set changed.</summary>
    public bool Set(Collider2D a, Collider2D b, bool ignore)
    {
        if (ignore)
        {
            if (Contains(a, b))
                return false;
            (a.IgnoredPartners ??= new List<Collider2D>()).Add(b);
            (b.IgnoredPartners ??= new List<Collider2D>()).Add(a);
            Count++;
            return true;
        }

        if (a.IgnoredPartners?.Remove(b) != true)
            return false;
        b.IgnoredPartners!.Remove(a);
        Count--;
        return true;
    }

    public void Forget(Collider2D collider)
    {
        var partners = collider.IgnoredPartners;
        if (partners == null)
            return;
        foreach (var partner in partners)
            partner.IgnoredPartners?.Remove(collider);
        Count -= partners.Count;
        partners.Clear();
    }

    private static bool Lists(List<Collider2D> partners, Collider2D collider)
    {
        foreach (var partner in CollectionsMarshal.AsSpan(partners))
        {
            if (ReferenceEquals(partner, collider))
                return true;
        }

        return false;
    }
}
