using Engine.Tweening;

namespace Tweens;

/// <summary>
/// Parameters of one animation, shared by reference by everything that holds it. Each reader picks
/// the fields it uses: the easing function or the curve, with or without the delay.
/// </summary>
public sealed class TweenData
{
    public float AnimationDuration { get; init; }

    public float AnimationDelay { get; init; }

    public Ease AnimationEase { get; init; }

    public KeyframeCurve? AnimationCurve { get; init; }
}
