/*
 * Holds keys sorted by time and blends the two around the asked time, using their values and
 * slopes; a tween given a curve uses it in place of its ease.
 */
namespace Engine.Tweening;

public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>An authored curve of keys joined by cubic Hermite segments; flat outside its first and last key.</summary>
public sealed class KeyframeCurve
{
    private readonly Keyframe[] _keys;

    public KeyframeCurve(params Keyframe[] keys)
    {
        // Evaluate relies on this order; keys with equal times keep the order given, which makes a
        // step.
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public static KeyframeCurve Linear01 { get; } = new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));

    /// <summary>
    /// Zero slopes at both ends give 3s² - 2s³, so 0.25 maps to 0.15625.
    /// </summary>
    public static KeyframeCurve EaseInOut01 { get; } = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
            return 0f;
        if (time <= _keys[0].Time)
            return _keys[0].Value;
        if (time >= _keys[^1].Time)
            return _keys[^1].Value;
        // The checks above put time strictly between the first and last key, so the search stops
        // before the array ends.
        var i = 1;
        while (_keys[i].Time < time)
            i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
            return b.Value;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        // Slopes are per unit of time, so span scales them to the segment's 0 to 1 range.
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
