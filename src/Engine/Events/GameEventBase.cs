namespace Engine;

/// <summary>
/// A multicast event. A raise calls the subscribers present when it began, in subscription order,
/// and passes over one whose owner (a component or scene object) has been destroyed.
/// </summary>
public abstract class GameEventBase<THandler> : IClearable
    where THandler : Delegate
{
    private Subscription[] _subscriptions = Array.Empty<Subscription>();

    public int SubscriberCount => _subscriptions.Length;

    /// <summary>Subscribes a handler; a method of a component is owned by that component.</summary>
    public void Subscribe(THandler handler) => Subscribe(handler.Target, handler);

    /// <summary>Subscribes a handler owned by <paramref name="owner"/> (name the owner of a lambda here).</summary>
    public void Subscribe(object? owner, THandler handler)
    {
        // subscriptions of destroyed owners are dropped here, so events that are never unsubscribed do not grow for ever
        var live = 0;
        foreach (var s in _subscriptions)
        {
            if (IsLive(s))
                live++;
        }

        var next = new Subscription[live + 1];
        var n = 0;
        foreach (var s in _subscriptions)
        {
            if (IsLive(s))
                next[n++] = s;
        }

        next[n] = new Subscription(owner, handler);
        _subscriptions = next;
    }

    /// <summary>Removes the last subscription of this handler.</summary>
    public void Unsubscribe(THandler handler)
    {
        for (var i = _subscriptions.Length - 1; i >= 0; i--)
        {
            if (!_subscriptions[i].Handler.Equals(handler))
                continue;
            var next = new Subscription[_subscriptions.Length - 1];
            Array.Copy(_subscriptions, 0, next, 0, i);
            Array.Copy(_subscriptions, i + 1, next, i, _subscriptions.Length - i - 1);
            _subscriptions = next;
            return;
        }
    }

    /// <summary>Unsubscribes everything owned by <paramref name="owner"/>.</summary>
    public void UnsubscribeOwner(object owner)
    {
        var kept = Array.FindAll(_subscriptions, s => !ReferenceEquals(s.Owner, owner));
        if (kept.Length != _subscriptions.Length)
            _subscriptions = kept;
    }

    public void Clear() => _subscriptions = Array.Empty<Subscription>();

    /// <summary>The subscription list at the start of a raise; later subscriptions count from the next raise.</summary>
    protected Subscription[] Snapshot() => _subscriptions;

    protected static bool IsLive(in Subscription subscription) => subscription.Owner switch
    {
        Component component => !component.IsDestroyed,
        SceneObject obj => !obj.IsDestroyed,
        _ => true,
    };

    protected static void Report(Exception exception, in Subscription subscription)
    {
        Log.Unhandled(exception, $"event handler {subscription.Handler.Method.DeclaringType?.Name}.{subscription.Handler.Method.Name}");
    }

    protected readonly record struct Subscription(object? Owner, THandler Handler);
}
