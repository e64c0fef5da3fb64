namespace Engine.Physics;

/// <summary>A new solid contact, seen from one side.</summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D other, Collider2D own)
    {
        Collider = other;
        OtherCollider = own;
        Rigidbody = other.AttachedRigidbody;
    }

    /// <summary>The collider that was met.</summary>
    public Collider2D Collider { get; }

    /// <summary>Our own collider in the contact.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The body of the collider that was met, if it has one.</summary>
    public Rigidbody2D? Rigidbody { get; }
}
