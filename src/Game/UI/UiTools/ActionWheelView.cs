using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tweens;

namespace UI.UiTools;

/// <summary>
/// The view side both action wheels share: the wheel rectangle that opens and closes by scaling X and Y,
/// and the open gate that each opening shuts and only the grabber opens again.
/// </summary>
public abstract class ActionWheelView : Component
{
    public TweenData tweenData = null!;
    public UIRect wheelMenuTransform = null!;

    private Tween? _closeMotionHandle;
    private bool _canBeOpened = true;

    /// <summary>The wheel has opened and not closed since.</summary>
    public bool IsOpen { get; private set; }

    private Transform Wheel => wheelMenuTransform.Transform;

    public void OpenMenu()
    {
        if (Wheel.LocalScale.ApproximatelyEquals(Vector3.One) || !_canBeOpened)
            return;
        _canBeOpened = false;
        IsOpen = true;
        AnimateScale(Vector3.Zero, Vector3.One);
    }

    public void CloseMenu()
    {
        if (Wheel.LocalScale.ApproximatelyEquals(Vector3.Zero))
            return;
        if (_closeMotionHandle is { IsRunning: true })
            _closeMotionHandle.Complete();
        IsOpen = false;
        _closeMotionHandle = AnimateScale(Vector3.One, Vector3.Zero);
    }

    /// <summary>Closes at once; animations still running go on writing the scale.</summary>
    public void CloseMenuFast()
    {
        IsOpen = false;
        Wheel.LocalScale = Vector3.Zero;
    }

    public void SetCanBeOpenedStatus(bool status) => _canBeOpened = status;

    /// <summary>Puts the wheel's pivot on a screen point (pixels); the depth plays no part on a screen-space canvas.</summary>
    protected void PlaceAt(Vector3 screenPoint) => wheelMenuTransform.Position = screenPoint.XY();

    private Tween AnimateScale(Vector3 from, Vector3 to) =>
        Scene.Tweens.Scale(Wheel, from, to, tweenData.AnimationDuration, Axes.XY, ease: tweenData.AnimationEase);
}
