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

    // while a raise runs over the current list, or once a list has been handed out to be raised later, entries may
    // no longer change in place; a raise that is over holds nothing, so its event can go on merging repeats
    private int _raising;
    private bool _handedOut;
    private int _version;

    /// <summary>Subscriptions held; those of destroyed owners go at the next subscription.</summary>
    public int SubscriberCount
    {
        get
        {
            var total = 0;
            foreach (var s in Current)
                total += s.Repeats;
            return total;
        }
    }

    private ArraySegment<Subscription> Current => new(_subscriptions, 0, _count);

    /// <summary>Subscribes a handler owned as the class summary says.</summary>
    public void Subscribe(THandler handler) => Subscribe(OwnerOf(handler), handler);

    /// <summary>Subscribes a handler owned by <paramref name="owner"/>.</summary>
    public void Subscribe(object? owner, THandler handler)
    {
        var subscription = new Subscription(owner, handler, SceneOf(owner), 1);

        // the same handler again right behind itself (a listener added on every blow) counts on the last entry,
        // so such events do not grow by an entry each time
        if (_raising == 0 && !_handedOut && _count > 0 && _subscriptions[_count - 1].SameAs(subscription))
        {
            ref var last = ref _subscriptions[_count - 1];
            last = last with { Repeats = last.Repeats + 1 };
            return;
        }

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
        Replace(next, n + 1);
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
            if (s.Repeats > 1)
            {
                var fewer = Current.ToArray();
                fewer[i] = s with { Repeats = s.Repeats - 1 };
                Replace(fewer, fewer.Length);
                return;
            }

            var next = new Subscription[_count - 1];
            Array.Copy(_subscriptions, 0, next, 0, i);
            Array.Copy(_subscriptions, i + 1, next, i, _count - i - 1);
            Replace(next, next.Length);
            return;
        }
    }

    /// <summary>Unsubscribes everything owned by <paramref name="owner"/>.</summary>
    public void UnsubscribeOwner(object owner) => Keep(s => !ReferenceEquals(s.Owner, owner));

    public void Clear() => Replace(Array.Empty<Subscription>(), 0);

    /// <summary>Drops the subscriptions made in <paramref name="scene"/>; those of other scenes stay.</summary>
    public void ClearScene(Scene scene) => Keep(s => !ReferenceEquals(s.Scene, scene));

    /// <summary>The subscribers as they stand now, to be called later with the event's <c>RaiseTaken</c>.</summary>
    public Subscribers TakeSubscribers()
    {
        _handedOut = true;
        return new(Current);
    }

    /// <summary>Calls the subscribers present now, in subscription order.</summary>
    internal void RaiseNow<TCall>(TCall call)
        where TCall : struct, IHandlerCall<THandler>
    {
        var list = Current;
        var version = _version;
        _raising++;
        try
        {
            RaiseOver(list, call);
        }
        finally
        {
            // a list replaced during the raise starts free of it
            if (version == _version)
                _raising--;
        }
    }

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
            for (var i = 0; i < s.Repeats && IsLive(s); i++)
            {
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
    }

    private void Keep(Predicate<Subscription> keep)
    {
        var kept = Array.FindAll(Current.ToArray(), keep);
        if (kept.Length == _count)
            return;
        Replace(kept, kept.Length);
    }

    private void Replace(Subscription[] subscriptions, int count)
    {
        _subscriptions = subscriptions;
        _count = count;
        _raising = 0;
        _handedOut = false;
        _version++;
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

        public int Count
        {
            get
            {
                var live = 0;
                foreach (var s in List)
                {
                    if (IsLive(s))
                        live += s.Repeats;
                }

                return live;
            }
        }

        internal ArraySegment<Subscription> List => _list.Array == null ? ArraySegment<Subscription>.Empty : _list;
    }

    /// <summary>One handler of one owner, subscribed <paramref name="Repeats"/> times in a row.</summary>
    internal readonly record struct Subscription(object? Owner, THandler Handler, Scene? Scene, int Repeats)
    {
        public bool SameAs(in Subscription other) =>
            ReferenceEquals(Owner, other.Owner) && ReferenceEquals(Scene, other.Scene) && Handler.Equals(other.Handler);
    }
}

/// <summary>Calls one handler with a raise's arguments; a struct, so raising allocates nothing.</summary>
internal interface IHandlerCall<in THandler>
{
    void Invoke(THandler handler);
}
