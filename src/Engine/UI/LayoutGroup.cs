namespace Engine.UI;

/// <summary>Places the rectangles of its active children inside its own rectangle, every frame after the updates.</summary>
public abstract class LayoutGroup : Component, ILateUpdatable
{
    private readonly List<UIRect> _children = new();

    /// <summary>Pixels kept free inside every edge of the group's rectangle.</summary>
    public float Padding { get; set; }

    /// <summary>Pixels between neighbouring children.</summary>
    public float Spacing { get; set; }

    public void LateUpdate() => Rebuild();

    /// <summary>Lays the children out now (content that was just added needs no frame to settle).</summary>
    public void Rebuild()
    {
        var own = SceneObject.GetComponent<UIRect>();
        if (own == null)
            return;
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            var rect = child.ActiveSelf ? child.GetComponent<UIRect>() : null;
            if (rect != null)
                _children.Add(rect);
        }

        Arrange(own, _children);
    }

    protected abstract void Arrange(UIRect own, List<UIRect> children);
}
