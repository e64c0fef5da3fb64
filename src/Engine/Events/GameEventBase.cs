namespace Engine;

/// <summary>
/// A multicast event. A raise calls the subscribers present when it began, in subscription order,
/// and passes over one whose owner (a component or scene object) has been destroyed.
/// A subscription belongs to an owner: the component or object whose method the handler is, else the one
/// whose handler the scene is running when it subscribes (a lambda made in a creation handler), else none.
/// </summary>
public abstract class GameEventBase<THandler> : IClearable
    where THandler : Delegate
{
    // a list taken for a raise reads only its first entries, so a new subscription is written past them in place;
    // every other change builds a new array, leaving the taken lists as they were
    private Subscription[] _subscriptions = Array.Empty<Subscription>();
    private int _count;

    /// <summary>Subscriptions held; those of destroyed owners go at the next subscription.</summary>
    public int SubscriberCount => _count;

    private ArraySegment<Subscription> Current => new(_subscriptions, 0, _count);

    /// <summary>Subscribes a handler owned as the class summary says.</summary>
    public void Subscribe(THandler handler) => Subscribe(OwnerOf(handler), handler);

    /// <summary>Subscribes a handler owned by <paramref name="owner"/>.</summary>
    public void Subscribe(object? owner, THandler handler)
    {
        var subscription = new Subscription(owner, handler, SceneOf(owner));
        var live = CountLive(Current);
        if (live == _count && _count < _subscriptions.Length)
        {
            _subscriptions[_count++] = subscription;
            return;
        }

        // subscriptions of destroyed owners are dropped here, so events that are never unsubscribed do not grow for ever
        var next = new Subscription[Math.Max(4, (live + 1) * 2)];
        var n = 0;
        foreach (var s in Current)
        {
            if (IsLive(s))
                next[n++] = s;
        }

        next[n] = subscription;
        _subscriptions = next;
        _count = n + 1;
    }

    /// <summary>Removes the last subscription of this handler made by the same owner <see cref="Subscribe(THandler)"/> would record.</summary>
    public void Unsubscribe(THandler handler) => Unsubscribe(OwnerOf(handler), handler);

    /// <summary>Removes the last subscription of this handler by <paramref name="owner"/>; other owners keep theirs.</summary>
    public void Unsubscribe(object? owner, THandler handler)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            var s = _subscriptions[i];
            if (!ReferenceEquals(s.Owner, owner) || !s.Handler.Equals(handler))
                continue;
            var next = new Subscription[_count - 1];
            Array.Copy(_subscriptions, 0, next, 0, i);
            Array.Copy(_subscriptions, i + 1, next, i, _count - i - 1);
            _subscriptions = next;
            _count = next.Length;
            return;
        }
    }

    /// <summary>Unsubscribes everything owned by <paramref name="owner"/>.</summary>
    public void UnsubscribeOwner(object owner) => Keep(s => !ReferenceEquals(s.Owner, owner));

    public void Clear()
    {
        _subscriptions = Array.Empty<Subscription>();
        _count = 0;
    }

    /// <summary>Drops the subscriptions made in <paramref name="scene"/>; those of other scenes stay.</summary>
    public void ClearScene(Scene scene) => Keep(s => !ReferenceEquals(s.Scene, scene));

    /// <summary>The subscribers as they stand now, to be called later with the event's <c>RaiseTaken</c>.</summary>
    public Subscribers TakeSubscribers() => new(Current);

    /// <summary>The subscription list as it stands; its entries are never changed in place, so it can be called later.</summary>
    internal ArraySegment<Subscription> Snapshot() => Current;

    internal static bool IsLive(in Subscription subscription) => subscription.Owner switch
    {
        Component component => !component.IsDestroyed,
        SceneObject obj => !obj.IsDestroyed,
        _ => true,
    };

    internal static int CountLive(ArraySegment<Subscription> subscriptions)
    {
        var live = 0;
        foreach (var s in subscriptions)
        {
            if (IsLive(s))
                live++;
        }

        return live;
    }

    /// <summary>Calls each live subscription of <paramref name="subscriptions"/>; a throwing handler is logged and the rest still run.</summary>
    internal static void RaiseOver<TCall>(ArraySegment<Subscription> subscriptions, TCall call)
        where TCall : struct, IHandlerCall<THandler>
    {
        foreach (var s in subscriptions)
        {
            if (!IsLive(s))
                continue;
            try
            {
                call.Invoke(s.Handler);
            }
            catch (Exception e)
            {
                Log.Unhandled(e, $"event handler {s.Handler.Method.DeclaringType?.Name}.{s.Handler.Method.Name}");
            }
        }
    }

    private void Keep(Predicate<Subscription> keep)
    {
        var kept = Array.FindAll(Current.ToArray(), keep);
        if (kept.Length == _count)
            return;
        _subscriptions = kept;
        _count = kept.Length;
    }

    private static object? OwnerOf(THandler handler) => handler.Target switch
    {
        Component component => component,
        SceneObject obj => obj,
        _ => Scene.Current?.RunningComponent,
    };

    private static Scene? SceneOf(object? owner) => owner switch
    {
        Component component => component.SceneObject?.Scene,
        SceneObject obj => obj.Scene,
        _ => Scene.Current,
    };

    /// <summary>A subscriber list taken earlier; owners destroyed since are passed over and not counted.</summary>
    public readonly struct Subscribers
    {
        private readonly ArraySegment<Subscription> _list;

        internal Subscribers(ArraySegment<Subscription> list) => _list = list;

        public int Count => CountLive(List);

        internal ArraySegment<Subscription> List => _list.Array == null ? ArraySegment<Subscription>.Empty : _list;
    }

    internal readonly record struct Subscription(object? Owner, THandler Handler, Scene? Scene);
}

/// <summary>Calls one handler with a raise's arguments; a struct, so raising allocates nothing.</summary>
internal interface IHandlerCall<in THandler>
{
    void Invoke(THandler handler);
}
