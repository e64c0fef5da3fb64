using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Tweens;

namespace Content.Scenes;

/// <summary>What the action wheels and the shooting controls are made of: their rectangles, round buttons and timing.</summary>
internal static class WheelKit
{
    /// <summary>How long a hold must last to open a wheel: well past a click, since 0 would open one on every press.</summary>
    public const float OpenDelay = 0.6f;

    public const float ButtonSize = 76f;

    public static readonly TweenData OpenCloseTween = new() { AnimationDuration = 0.18f, AnimationEase = Ease.OutBack };

    /// <summary>A closed wheel: a rectangle at scale (0, 0, 0) that its view opens in X and Y.</summary>
    public static UIRect ClosedWheel(SceneObject parent, string name, float size)
    {
        var wheel = UIKit.Rect(parent, name, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(size));
        wheel.Transform.LocalScale = Vector3.Zero;
        return wheel;
    }

    public static Button RoundButton(SceneObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position)
    {
        var rect = UIKit.Rect(parent, name, anchor, new Vector2(0.5f), position, new Vector2(ButtonSize));
        UIKit.Image(rect, icon);
        return rect.SceneObject.AddComponent<Button>();
    }
}
