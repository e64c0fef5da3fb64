using Engine.Tweening;

namespace Engine.Animation;

/// <summary>An authored clip: a length, a loop flag, keyframe curves and timed events.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurveBinding> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    private readonly float _length;

    public AnimationClip(string name = "", float length = 0f, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; init; }

    /// <summary>Seconds of one play.</summary>
    public float Length
    {
        get => _length;
        init
        {
            if (value < 0f || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length is a finite number of seconds, 0 or more.");
            _length = value;
        }
    }

    public bool Loop { get; init; }

    public IReadOnlyList<AnimationCurveBinding> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>
    /// Drives a float of the object at <paramref name="childPath"/> ('/'-separated names under the animated object).
    /// In a cross-fade, curves of two states blend when they name the same path and the same apply method.
    /// </summary>
    public AnimationClip AddCurve(string childPath, KeyframeCurve curve, Action<SceneObject, float> apply)
    {
        _curves.Add(new ObjectCurveBinding(childPath, curve, apply));
        return this;
    }

    /// <summary>Drives a float of the first <typeparamref name="T"/> on the object at <paramref name="childPath"/>; blends as above.</summary>
    public AnimationClip AddCurve<T>(string childPath, KeyframeCurve curve, Action<T, float> apply)
        where T : class
    {
        _curves.Add(new ComponentCurveBinding<T>(childPath, curve, apply));
        return this;
    }

    /// <summary>Adds an event; times are clamped into the clip.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        var clamped = Math.Clamp(time, 0f, Length);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > clamped)
            index--;
        _events.Insert(index, new AnimationEvent(clamped, methodName));
        return this;
    }
}
