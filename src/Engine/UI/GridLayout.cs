using System.Numerics;

namespace Engine.UI;

/// <summary>Children in equal cells, left to right and then downwards from the top-left corner.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Cells per row; 0 fits as many as the width allows (at least one).</summary>
    public int Columns { get; set; }

    private int ColumnCount(UIRect own)
    {
        if (Columns > 0)
            return Columns;
        var stride = CellSize.X + Spacing;
        if (stride <= 0f)
            return 1;
        var free = own.Size.X - 2f * Padding + Spacing;
        return Math.Max(1, (int)MathF.Floor(free / stride));
    }

    protected override void Arrange(UIRect own, List<UIRect> children)
    {
        var columns = ColumnCount(own);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var column = i % columns;
            var row = i / columns;
            var left = Padding + column * (CellSize.X + Spacing);
            var top = Padding + row * (CellSize.Y + Spacing);
            child.Anchor = new Vector2(0f, 1f);
            child.Size = CellSize;
            child.AnchoredPosition = new Vector2(left + child.Pivot.X * CellSize.X, -top - (1f - child.Pivot.Y) * CellSize.Y);
        }
    }
}
