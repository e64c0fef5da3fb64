using System.Numerics;

namespace Engine.Tweening;

/// <summary>Creates value animations and advances them once per frame, in the order they were started.</summary>
public sealed class TweenRunner
{
    private readonly Scene _scene;
    private readonly List<Tween> _tweens = new();

    internal TweenRunner(Scene scene) => _scene = scene;

    public int RunningCount => _tweens.Count;

    /// <summary>Animates a float; the start value is written now unless there is a delay.</summary>
    public Tween Float(float from, float to, float duration, Action<float> setter, object? target = null, float delay = 0f, Ease ease = Ease.Linear, KeyframeCurve? curve = null) =>
        Add(new Tween(e => setter(from + (to - from) * e), duration, delay, ease, curve, target, _scene.Time.FrameCount));

    public Tween Vector2(Vector2 from, Vector2 to, float duration, Action<Vector2> setter, object? target = null, float delay = 0f, Ease ease = Ease.Linear, KeyframeCurve? curve = null) =>
        Add(new Tween(e => setter(from + (to - from) * e), duration, delay, ease, curve, target, _scene.Time.FrameCount));

    public Tween Vector3(Vector3 from, Vector3 to, float duration, Action<Vector3> setter, object? target = null, float delay = 0f, Ease ease = Ease.Linear, KeyframeCurve? curve = null) =>
        Add(new Tween(e => setter(from + (to - from) * e), duration, delay, ease, curve, target, _scene.Time.FrameCount));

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

        _tweens.RemoveAll(static t => !t.IsRunning);
    }

    internal void Clear() => _tweens.Clear();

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
