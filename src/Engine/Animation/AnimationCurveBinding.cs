using Engine.Tweening;

namespace Engine.Animation;

/// <summary>A curve that drives one float of an object found by its path under the animated object.</summary>
public sealed class AnimationCurveBinding
{
    internal AnimationCurveBinding(string childPath, KeyframeCurve curve, Action<SceneObject, float> apply)
    {
        ChildPath = childPath;
        Curve = curve;
        Apply = apply;
    }

    /// <summary>Child names joined by '/', empty for the animated object itself.</summary>
    public string ChildPath { get; }

    public KeyframeCurve Curve { get; }

    public Action<SceneObject, float> Apply { get; }

    /// <summary>Two bindings blend in a cross-fade when they drive the same object through the same method.</summary>
    internal bool Drives(AnimationCurveBinding other) =>
        ChildPath == other.ChildPath && Apply.Method == other.Apply.Method && ReferenceEquals(Apply.Target, other.Apply.Target);
}
