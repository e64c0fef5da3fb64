/*
 * Creates interface objects under a given parent, each with a UIRect that Rect fills in; Fill and
 * Label build on Rect, while Image decorates a rectangle that already exists. Positions are
 * offsets from the anchor to the pivot.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Scenes;

/// <summary>Shorthands for laying out the interface in the 1280x720 reference pixels.</summary>
public static class UIKit
{
    /// <summary>
    /// With anchor and pivot both at (1, 1), a position of (-16, -16) puts the top-right corner 16
    /// pixels inside the parent's.
    /// </summary>
    public static UIRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<UIRect>();
        rect.Anchor = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }

    /// <summary>A rectangle filling its parent but for <paramref name="inset"/> pixels at every edge.</summary>
    public static UIRect Fill(SceneObject parent, string name, float inset = 0f)
    {
        // The parent's size is read once, so a later resize is not followed; a parent without a
        // UIRect counts as the full reference size. An inset of 10 in a 220-pixel parent leaves
        // 200.
        var size = parent.GetComponent<UIRect>()?.Size ?? Canvas.ReferenceSize;
        return Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size - new Vector2(2f * inset));
    }

    public static Image Image(UIRect rect, Sprite? sprite, Color? colour = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        // White leaves the sprite's own colours untinted.
        image.Color = colour ?? Color.White;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string value, float fontSize, Vector2 size, Color colour)
    {
        // The text box is centred in its parent and takes the size given; it is not measured from
        // the text.
        var rect = Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        return text;
    }
}
