using System.Numerics;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using UI.Buttons;

namespace Content.Scenes;

/// <summary>Buttons as the interface authors them: a face image that takes the hits, a button, and the click pulse and sound.</summary>
internal static class ButtonKit
{
    public static Button Add(UIRect rect, Sprite face, AudioClip clickClip)
    {
        UIKit.Image(rect, face);
        var button = rect.SceneObject.AddComponent<Button>();
        rect.SceneObject.AddComponent<AudioSource>();
        var click = rect.SceneObject.AddComponent<ButtonClick>();
        click.tweenData = InterfaceStyle.Pulse;
        click.clickClip = clickClip;
        return button;
    }

    /// <summary>A picture on a button that never takes the pointer: the hit goes to the button below it.</summary>
    public static Image Icon(UIRect button, string name, Vector2 size, Vector2 position = default)
    {
        var rect = UIKit.Rect(button.SceneObject, name, new Vector2(0.5f), new Vector2(0.5f), position, size);
        var icon = UIKit.Image(rect, null);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        return icon;
    }
}
