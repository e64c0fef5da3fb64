namespace Engine;

public sealed class GameEvent : GameEventBase<Action>
{
    public void Raise()
    {
        foreach (var s in Snapshot())
        {
            if (!IsLive(s))
                continue;
            try
            {
                s.Handler();
            }
            catch (Exception e)
            {
                Report(e, s);
            }
        }
    }
}

public sealed class GameEvent<T> : GameEventBase<Action<T>>
{
    public void Raise(T value)
    {
        foreach (var s in Snapshot())
        {
            if (!IsLive(s))
                continue;
            try
            {
                s.Handler(value);
            }
            catch (Exception e)
            {
                Report(e, s);
            }
        }
    }
}

public sealed class GameEvent<T1, T2> : GameEventBase<Action<T1, T2>>
{
    public void Raise(T1 first, T2 second)
    {
        foreach (var s in Snapshot())
        {
            if (!IsLive(s))
                continue;
            try
            {
                s.Handler(first, second);
            }
            catch (Exception e)
            {
                Report(e, s);
            }
        }
    }
}
