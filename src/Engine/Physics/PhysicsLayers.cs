namespace Engine.Physics;

/// <summary>The 32 named layers and the matrix of which layers collide with which.</summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;

    private readonly string[] _names = new string[Count];
    private readonly int[] _collidesWith = new int[Count];
    private int _defaultQueryMask = ~(1 << PhysicsWorld.IgnoreRaycastLayer);

    internal PhysicsLayers()
    {
        Array.Fill(_names, string.Empty);
        Array.Fill(_collidesWith, -1);
        _names[0] = "Default";
        _names[PhysicsWorld.IgnoreRaycastLayer] = "Ignore Raycast";
    }

    /// <summary>Raised after the matrix changed, so existing colliders pick up the new filter.</summary>
    internal Action? CollisionChanged { get; set; }

    public string GetName(int layer) => _names[Check(layer)];

    public void SetName(int layer, string name) => _names[Check(layer)] = name;

    /// <summary>The layer carrying this name, or -1.</summary>
    public int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(_names, name);

    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (Collides(a, b) == collide)
            return;
        if (collide)
        {
            _collidesWith[a] |= 1 << b;
            _collidesWith[b] |= 1 << a;
        }
        else
        {
            _collidesWith[a] &= ~(1 << b);
            _collidesWith[b] &= ~(1 << a);
        }

        CollisionChanged?.Invoke();
    }

    /// <summary>The layers a query without a mask considers: all but the query-ignore layer and those left out here.</summary>
    public LayerMask DefaultQueryMask => new(_defaultQueryMask);

    /// <summary>Keeps a layer out of unmasked queries, for colliders that only a tool's own mask should find.</summary>
    public void LeaveOutOfDefaultQueries(int layer) => _defaultQueryMask &= ~(1 << Check(layer));

    public bool Collides(int a, int b) => (_collidesWith[Check(a)] & (1 << Check(b))) != 0;

    internal int CollisionMask(int layer) => _collidesWith[layer];

    private static int Check(int layer) =>
        (uint)layer < Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
}
