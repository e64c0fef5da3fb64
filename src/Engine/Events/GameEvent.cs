/*
 * Gives the shared subscriber list typed raise methods for zero, one or two arguments. A raise
 * packs its arguments into a small struct and hands it to the base class, which calls Invoke for
 * each live subscription and logs a handler that throws. Raise uses the list as it stands at the
 * call; RaiseTaken uses one captured earlier.
 */
namespace Engine;

public sealed class GameEvent : GameEventBase<Action>
{
    public void Raise() => RaiseNow(default(Call));

    /// <summary>Calls a list taken earlier with <see cref="GameEventBase{THandler}.TakeSubscribers"/>.</summary>
    public void RaiseTaken(Subscribers taken) => RaiseOver(taken.List, default(Call));

    private readonly struct Call : IHandlerCall<Action>
    {
        public void Invoke(Action handler) => handler();
    }
}

public sealed class GameEvent<T> : GameEventBase<Action<T>>
{
    public void Raise(T value) => RaiseNow(new Call(value));

    /// <summary>Calls a list taken earlier with <see cref="GameEventBase{THandler}.TakeSubscribers"/>.</summary>
    public void RaiseTaken(Subscribers taken, T value) => RaiseOver(taken.List, new Call(value));

    /// <summary>
    /// Passed as a constrained generic struct, so the value reaches handlers without boxing or a
    /// closure.
    /// </summary>
    private readonly struct Call(T value) : IHandlerCall<Action<T>>
    {
        public void Invoke(Action<T> handler) => handler(value);
    }
}

public sealed class GameEvent<T1, T2> : GameEventBase<Action<T1, T2>>
{
    public void Raise(T1 first, T2 second) => RaiseNow(new Call(first, second));

    /// <summary>Calls a list taken earlier with <see cref="GameEventBase{THandler}.TakeSubscribers"/>.</summary>
    public void RaiseTaken(Subscribers taken, T1 first, T2 second) => RaiseOver(taken.List, new Call(first, second));

    private readonly struct Call(T1 first, T2 second) : IHandlerCall<Action<T1, T2>>
    {
        public void Invoke(Action<T1, T2> handler) => handler(first, second);
    }
}
