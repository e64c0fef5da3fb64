namespace Engine.Tweening;

/// <summary>
/// An await on a fade the runner reuses once it is over. It holds no handle, so nothing can steer a later use;
/// kept past its fade's end, it reads as complete.
/// </summary>
public readonly struct TweenAwaitable
{
    private readonly Tween _tween;
    private readonly int _use;

    internal TweenAwaitable(Tween tween)
    {
        _tween = tween;
        _use = tween.Use;
    }

    public bool IsRunning => _tween.Use == _use && _tween.IsRunning;

    public TweenAwaiter GetAwaiter() => new(_tween, _use);
}
