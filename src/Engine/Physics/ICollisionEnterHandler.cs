namespace Engine.Physics;

/// <summary>Told after a physics step about each new solid contact of its object's colliders or body.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision2D collision);
}
