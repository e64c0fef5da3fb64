using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Tweens;

/// <summary>Open and close animations of panels and buttons: chosen axes of a local scale, with the data's duration and easing.</summary>
public static class TweenDataScale
{
    public static Tween ScaleAxes(this TweenData tweenData, Transform transform, Vector3 from, Vector3 to, Axes axes) =>
        transform.SceneObject.Scene.Tweens.Scale(transform, from, to, tweenData.AnimationDuration, axes, ease: tweenData.AnimationEase);
}
