using System.Runtime.CompilerServices;

namespace Engine.Tweening;

public enum LoopType
{
    Restart,
    Yoyo,
}

/// <summary>
/// Handle of one running value animation. It can be tested, completed (jump to the end, run callbacks),
/// cancelled (keep the reached value) and awaited; an await also completes when the target is destroyed.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> _apply;
    private readonly object? _target;
    private readonly float _duration;
    private readonly float _delay;
    private readonly Ease _ease;
    private readonly KeyframeCurve? _curve;
    private readonly long _startFrame;
    private Action? _onComplete;
    private Action? _continuation;
    private List<Action>? _moreContinuations;
    private int _loops = 1;
    private LoopType _loopType;
    private float _elapsed;

    internal Tween(Action<float> apply, float duration, float delay, Ease ease, KeyframeCurve? curve, object? target, long startFrame)
    {
        _startFrame = startFrame;
        _apply = apply;
        _duration = Math.Max(0f, duration);
        _delay = Math.Max(0f, delay);
        _ease = ease;
        _curve = curve;
        _target = target;
        if (_delay <= 0f)
            _apply(Evaluate(0f));
    }

    public bool IsRunning { get; private set; } = true;

    public float Duration => _duration;

    /// <summary>Repeats the animation; -1 loops for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loops = loops == 0 ? 1 : loops;
        _loopType = type;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Jumps to the end value and runs the completion callbacks.</summary>
    public void Complete()
    {
        if (!IsRunning)
            return;
        Write(EndProgress());
        Finish(runCallbacks: true);
    }

    /// <summary>Stops where it is, keeping the value reached.</summary>
    public void Cancel()
    {
        if (IsRunning)
            Finish(runCallbacks: false);
    }

    public TweenAwaiter GetAwaiter() => new(this);

    internal void AddContinuation(Action continuation)
    {
        if (!IsRunning)
        {
            continuation();
            return;
        }

        if (_continuation == null)
            _continuation = continuation;
        else
            (_moreContinuations ??= new List<Action>()).Add(continuation);
    }

    /// <summary>One frame's step; like a wait, a tween counts time from the frame after the one it started in.</summary>
    internal void Advance(float deltaTime, long frame)
    {
        if (!IsRunning || frame == _startFrame)
            return;
        if (_target != null && !_target.Exists())
        {
            Finish(runCallbacks: false);
            return;
        }

        _elapsed += deltaTime;
        var active = _elapsed - _delay;
        if (active < 0f)
            return;
        if (_duration <= 0f)
        {
            Write(EndProgress());
            Finish(runCallbacks: true);
            return;
        }

        var cycles = active / _duration;
        if (_loops > 0 && cycles >= _loops)
        {
            Write(EndProgress());
            Finish(runCallbacks: true);
            return;
        }

        var loopIndex = (int)cycles;
        var t = cycles - loopIndex;
        if (_loopType == LoopType.Yoyo && (loopIndex & 1) == 1)
            t = 1f - t;
        Write(t);
    }

    // A throwing callback is logged; the others and every await still go on.
    private static void RunCallbacks(Action callbacks)
    {
        foreach (var callback in callbacks.GetInvocationList())
        {
            try
            {
                ((Action)callback)();
            }
            catch (Exception e)
            {
                Log.Unhandled(e, "tween completion callback");
            }
        }
    }

    private float EndProgress() => _loopType == LoopType.Yoyo && _loops > 0 && (_loops & 1) == 0 ? 0f : 1f;

    private float Evaluate(float t) => _curve != null ? _curve.Evaluate(t) : Easing.Evaluate(_ease, t);

    private void Write(float t) => _apply(Evaluate(t));

    private void Finish(bool runCallbacks)
    {
        IsRunning = false;
        if (runCallbacks && _onComplete != null)
            RunCallbacks(_onComplete);
        var first = _continuation;
        var more = _moreContinuations;
        _continuation = null;
        _moreContinuations = null;
        first?.Invoke();
        if (more != null)
        {
            foreach (var continuation in more)
                continuation();
        }
    }
}

public readonly struct TweenAwaiter : ICriticalNotifyCompletion
{
    private readonly Tween _tween;

    internal TweenAwaiter(Tween tween) => _tween = tween;

    public bool IsCompleted => !_tween.IsRunning;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => _tween.AddContinuation(continuation);

    public void UnsafeOnCompleted(Action continuation) => _tween.AddContinuation(continuation);
}
