/*
 * Keeps tween durations and easings in one place; the tool bar's menu takes Panel, so an edit
 * there retimes the strip.
 */
using Engine.Tweening;
using Tweens;

namespace Content.Scenes;

/// <summary>The interface's shared animation timings.</summary>
internal static class InterfaceStyle
{
    public static readonly TweenData Panel = new() { AnimationDuration = 0.25f, AnimationEase = Ease.OutCubic };

    public static readonly TweenData Page = new() { AnimationDuration = 0.2f, AnimationEase = Ease.OutQuad };

    public static readonly TweenData Pulse = new() { AnimationDuration = 0.07f, AnimationEase = Ease.OutQuad };
}
