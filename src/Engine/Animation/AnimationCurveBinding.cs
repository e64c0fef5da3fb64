using System.Runtime.CompilerServices;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>A curve that drives one float of an object found by its path under the animated object, or of a component there.</summary>
public abstract class AnimationCurveBinding
{
    private readonly Delegate _apply;

    private protected AnimationCurveBinding(string childPath, KeyframeCurve curve, Delegate apply)
    {
        ChildPath = childPath;
        Curve = curve;
        _apply = apply;
    }

    /// <summary>Child names joined by '/', empty for the animated object itself.</summary>
    public string ChildPath { get; }

    public KeyframeCurve Curve { get; }

    /// <summary>Two bindings blend in a cross-fade when they drive the same object through the same method.</summary>
    internal bool Drives(AnimationCurveBinding other) =>
        ChildPath == other.ChildPath && _apply.Method == other._apply.Method && ReferenceEquals(_apply.Target, other._apply.Target);

    /// <summary>What the curve writes to on the object at its path; null when there is nothing there to drive.</summary>
    internal abstract object? Resolve(SceneObject found);

    /// <summary>A target resolved earlier has since been destroyed.</summary>
    internal abstract bool IsGone(object target);

    internal abstract void Apply(object target, float value);
}

internal sealed class ObjectCurveBinding : AnimationCurveBinding
{
    private readonly Action<SceneObject, float> _apply;

    public ObjectCurveBinding(string childPath, KeyframeCurve curve, Action<SceneObject, float> apply)
        : base(childPath, curve, apply) => _apply = apply;

    internal override object? Resolve(SceneObject found) => found;

    internal override bool IsGone(object target) => Unsafe.As<SceneObject>(target).IsDestroyed;

    internal override void Apply(object target, float value) => _apply(Unsafe.As<SceneObject>(target), value);
}

/// <summary>Drives the first component of a type on the object: found once, not looked up every frame.</summary>
internal sealed class ComponentCurveBinding<T> : AnimationCurveBinding
    where T : class
{
    private readonly Action<T, float> _apply;

    public ComponentCurveBinding(string childPath, KeyframeCurve curve, Action<T, float> apply)
        : base(childPath, curve, apply) => _apply = apply;

    internal override object? Resolve(SceneObject found) => found.GetComponent<T>();

    // every T found is one of the object's components
    internal override bool IsGone(object target) => Unsafe.As<Component>(target).IsDestroyed;

    internal override void Apply(object target, float value) => _apply(Unsafe.As<T>(target), value);
}
