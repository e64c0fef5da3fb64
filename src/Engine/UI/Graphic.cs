using Engine.Rendering;

namespace Engine.UI;

/// <summary>Something the interface draws inside the rectangle on its object, and that can take pointer hits.</summary>
public abstract class Graphic : Component
{
    private UIRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer ray casts can hit it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour a button multiplies in for its hover, press and disabled looks.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour drawn: the own colour times the tint.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>The rectangle on the same object; none draws nothing and takes no hits.</summary>
    public UIRect? Rect => _rect is { IsDestroyed: false } ? _rect : _rect = SceneObject.GetComponent<UIRect>();
}
