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

    public static UIRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<UIRect>();
        rect.Anchor = anchor;
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }

    /// <summary>A closed wheel: a rectangle at scale (0, 0, 0) that its view opens in X and Y.</summary>
    public static UIRect ClosedWheel(SceneObject parent, string name, float size)
    {
        var wheel = Rect(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(size));
        wheel.Transform.LocalScale = Vector3.Zero;
        return wheel;
    }

    public static Button RoundButton(SceneObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position)
    {
        var rect = Rect(parent, name, anchor, position, new Vector2(ButtonSize));
        rect.SceneObject.AddComponent<Image>().Sprite = icon;
        return rect.SceneObject.AddComponent<Button>();
    }
}
