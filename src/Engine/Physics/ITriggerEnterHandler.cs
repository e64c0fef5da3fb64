namespace Engine.Physics;

/// <summary>Told after a physics step about each new contact involving a trigger collider of its object or body.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider2D other);
}
