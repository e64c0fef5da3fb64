using System.Runtime.CompilerServices;
using Engine.Rendering;
using Engine.Routines;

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
    private Action<float>? _apply;
    private SpriteRenderer? _fade;
    private float _fadeFrom;
    private float _fadeTo;
    private object? _target;
    private float _duration;
    private float _delay;
    private Ease _ease;
    private KeyframeCurve? _curve;
    private long _startFrame;
    private Action? _onComplete;
    private Continuations _continuations;
    private int _loops = 1;
    private LoopType _loopType;
    private float _elapsed;

    internal Tween(Action<float> apply, float duration, float delay, Ease ease, KeyframeCurve? curve, object? target, long startFrame)
    {
        _apply = apply;
        Begin(duration, delay, ease, curve, target, startFrame);
    }

    private Tween() => Reusable = true;

    public bool IsRunning { get; private set; }

    internal bool Reusable { get; }

    /// <summary>Counts the uses of a reused fade, so an await kept from an earlier use reads as complete.</summary>
    internal int Use { get; private set; }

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

        _continuations.Add(continuation);
    }

    internal void AbandonAwaiters() => _continuations.Abandon();

    /// <summary>An idle fade kept by the runner for reuse: only its runner hands it out, and only through <see cref="TweenAwaitable"/>.</summary>
    internal static Tween Fade() => new();

    internal void BeginFade(SpriteRenderer renderer, float from, float to, float duration, float delay, Ease ease, long startFrame)
    {
        _fade = renderer;
        _fadeFrom = from;
        _fadeTo = to;
        Begin(duration, delay, ease, null, renderer, startFrame);
    }

    /// <summary>Lets go of a finished fade's renderer and makes every await kept from this use complete.</summary>
    internal void Retire()
    {
        _fade = null;
        _target = null;
        Use++;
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

    private void Begin(float duration, float delay, Ease ease, KeyframeCurve? curve, object? target, long startFrame)
    {
        _startFrame = startFrame;
        _duration = Math.Max(0f, duration);
        _delay = Math.Max(0f, delay);
        _ease = ease;
        _curve = curve;
        _target = target;
        _elapsed = 0f;
        IsRunning = true;
        if (_delay <= 0f)
            Write(0f);
    }

    private void Write(float t)
    {
        var e = Evaluate(t);
        if (_fade != null)
            _fade.Color = _fade.Color.WithAlpha(_fadeFrom + (_fadeTo - _fadeFrom) * e);
        else
            _apply!(e);
    }

    private void Finish(bool runCallbacks)
    {
        IsRunning = false;
        if (runCallbacks && _onComplete != null)
            RunCallbacks(_onComplete);
        _continuations.RunAll();
    }
}

public readonly struct TweenAwaiter : ICriticalNotifyCompletion
{
    private readonly Tween _tween;
    private readonly int _use;

    internal TweenAwaiter(Tween tween)
        : this(tween, tween.Use)
    {
    }

    internal TweenAwaiter(Tween tween, int use)
    {
        _tween = tween;
        _use = use;
    }

    public bool IsCompleted => _tween.Use != _use || !_tween.IsRunning;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => Continue(continuation);

    public void UnsafeOnCompleted(Action continuation) => Continue(continuation);

    private void Continue(Action continuation)
    {
        if (_tween.Use != _use)
            continuation();
        else
            _tween.AddContinuation(continuation);
    }
}
