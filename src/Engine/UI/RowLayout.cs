using System.Numerics;

namespace Engine.UI;

/// <summary>Children side by side from the left edge, each keeping its size, centred vertically.</summary>
public sealed class RowLayout : LayoutGroup
{
    protected override void Arrange(UIRect own, List<UIRect> children)
    {
        var x = Padding;
        foreach (var child in children)
        {
            child.Anchor = new Vector2(0f, 0.5f);
            child.AnchoredPosition = new Vector2(x + child.Pivot.X * child.Size.X, (child.Pivot.Y - 0.5f) * child.Size.Y);
            x += child.Size.X + Spacing;
        }
    }
}
