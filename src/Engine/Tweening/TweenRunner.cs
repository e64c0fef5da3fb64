using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Creates value animations and advances them once per frame, in the order they were started.</summary>
public sealed class TweenRunner
{
    private readonly Scene _scene;
    private readonly List<Tween> _tweens = new(256);
    private readonly List<Tween> _reusableFades = new(64);
    private int _fadesMade;
    private int _reservedFades;

    internal TweenRunner(Scene scene) => _scene = scene;

    public int RunningCount => _tweens.Count;

    /// <summary>Animates a float; the start value is written now unless there is a delay.</summary>
    public Tween Float(float from, float to, float duration, Action<float> setter, object? target = null, float delay = 0f, Ease ease = Ease.Linear, KeyframeCurve? curve = null) =>
        Add(new Tween(e => setter(from + (to - from) * e), duration, delay, ease, curve, target, _scene.Time.FrameCount));

    public Tween Vector2(Vector2 from, Vector2 to, float duration, Action<Vector2> setter, object? target = null, float delay = 0f, Ease ease = Ease.Linear, KeyframeCurve? curve = null) =>
        Add(new Tween(e => setter(from + (to - from) * e), duration, delay, ease, curve, target, _scene.Time.FrameCount));

    public Tween Vector3(Vector3 from, Vector3 to, float duration, Action<Vector3> setter, object? target = null, float delay = 0f, Ease ease = Ease.Linear, KeyframeCurve? curve = null) =>
        Add(new Tween(e => setter(from + (to - from) * e), duration, delay, ease, curve, target, _scene.Time.FrameCount));

    /// <summary>
    /// Fades a renderer's opacity with nothing made per fade: the runner reuses its fades once they are over, which
    /// is why it answers an await, not a handle. The start value is written now unless there is a delay.
    /// </summary>
    public TweenAwaitable Fade(SpriteRenderer renderer, float from, float to, float duration, float delay = 0f, Ease ease = Ease.Linear)
    {
        Tween fade;
        if (_reusableFades.Count > 0)
        {
            fade = _reusableFades[^1];
            _reusableFades.RemoveAt(_reusableFades.Count - 1);
        }
        else
        {
            fade = MakeFade();
        }

        fade.BeginFade(renderer, from, to, duration, delay, ease, _scene.Time.FrameCount);
        var awaitable = new TweenAwaitable(fade);
        Add(fade);
        return awaitable;
    }

    /// <summary>Keeps fades ready for a caller that may run this many at once, so its fades make nothing.</summary>
    public void ReserveFades(int count)
    {
        _reservedFades += count;
        while (_fadesMade < _reservedFades)
            _reusableFades.Add(MakeFade());
    }

    /// <summary>Hands back a reservation; the fades stay ready for the next caller.</summary>
    public void ReleaseFades(int count) => _reservedFades = Math.Max(0, _reservedFades - count);

    /// <summary>Animates the chosen axes of a local scale; the other axes keep their current value.</summary>
    public Tween Scale(Transform transform, Vector3 from, Vector3 to, float duration, Axes axes = Axes.All, float delay = 0f, Ease ease = Ease.Linear, KeyframeCurve? curve = null) =>
        Vector3(from, to, duration, v => transform.LocalScale = Pick(transform.LocalScale, v, axes), transform.SceneObject, delay, ease, curve);

    /// <summary>Animates the chosen axes of the local Euler angles (degrees); the other axes keep their current value.</summary>
    public Tween LocalAngles(Transform transform, Vector3 from, Vector3 to, float duration, Axes axes = Axes.All, float delay = 0f, Ease ease = Ease.Linear, KeyframeCurve? curve = null) =>
        Vector3(from, to, duration, v => transform.LocalEulerAngles = Pick(transform.LocalEulerAngles, v, axes), transform.SceneObject, delay, ease, curve);

    internal void Tick(float deltaTime)
    {
        var frame = _scene.Time.FrameCount;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            try
            {
                tween.Advance(deltaTime, frame);
            }
            catch (Exception e)
            {
                _scene.Log.Exception(e, "tween");
                tween.Cancel();
            }
        }

        // finished fades are reused only now, when every await on them has been answered
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsRunning)
                _tweens[kept++] = tween;
            else if (tween.Reusable)
                Reuse(tween);
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Drops every tween; the routines awaiting them go back to their pools rather than to the collector.</summary>
    internal void Clear()
    {
        foreach (var tween in _tweens)
            tween.AbandonAwaiters();
        _tweens.Clear();
    }

    private Tween MakeFade()
    {
        _fadesMade++;
        return Tween.Fade();
    }

    private void Reuse(Tween fade)
    {
        fade.Retire();
        _reusableFades.Add(fade);
    }

    private Tween Add(Tween tween)
    {
        if (tween.IsRunning)
            _tweens.Add(tween);
        return tween;
    }

    private static Vector3 Pick(Vector3 current, Vector3 value, Axes axes) => new(
        (axes & Axes.X) != 0 ? value.X : current.X,
        (axes & Axes.Y) != 0 ? value.Y : current.Y,
        (axes & Axes.Z) != 0 ? value.Z : current.Z);
}
