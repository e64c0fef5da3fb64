/*
 * Turns contacts into strings that tests compare whole, so changing the wording breaks their
 * expected lists.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records the contacts its object hears, optionally acting on each.</summary>
internal sealed class ContactRecorder : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    public List<string> Heard { get; } = new();

    public Action<ContactRecorder, Collider2D>? OnContact { get; set; }

    public void OnCollisionEnter(Collision2D collision)
    {
        // Logged before the callback runs, so the entry remains even if the callback deactivates
        // or destroys this object.
        Heard.Add($"collision {collision.Collider.Name} (own {collision.OtherCollider.Name})");
        OnContact?.Invoke(this, collision.Collider);
    }

    public void OnTriggerEnter(Collider2D other)
    {
        Heard.Add($"trigger {other.Name}");
        OnContact?.Invoke(this, other);
    }
}
