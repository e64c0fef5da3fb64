using System.Numerics;

namespace Engine.Physics;

/// <summary>The first collider a ray met; a miss has no collider and the world origin as its point.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, float distance)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
    }

    public Collider2D? Collider { get; }

    public Vector2 Point { get; }

    public float Distance { get; }

    public Transform? Transform => Collider?.Transform;

    public bool Hit => Collider != null;
}
