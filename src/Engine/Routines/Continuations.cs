namespace Engine.Routines;

/// <summary>What waits on one awaitable: the first continuation in place, the rare others in a list.</summary>
internal struct Continuations
{
    private Action? _first;
    private List<Action>? _more;

    public void Add(Action continuation)
    {
        if (_first == null)
            _first = continuation;
        else
            (_more ??= new List<Action>()).Add(continuation);
    }

    /// <summary>Runs and forgets them all in the order they came; one added meanwhile waits for the next run.</summary>
    public void RunAll()
    {
        var first = _first;
        var more = _more;
        _first = null;
        _more = null;
        first?.Invoke();
        if (more == null)
            return;
        foreach (var continuation in more)
            continuation();
    }

    /// <summary>Forgets them all, giving back the routines behind them: what they wait on will never finish.</summary>
    public void Abandon()
    {
        var first = _first;
        var more = _more;
        _first = null;
        _more = null;
        RoutineBox.AbandonAwaiter(first);
        if (more == null)
            return;
        foreach (var continuation in more)
            RoutineBox.AbandonAwaiter(continuation);
    }
}
