/*
 * Checks where rectangles and text end up: grid and row layouts, anchors, inherited scale and
 * rotation, and text alignment and shrinking. The expected numbers are screen positions with y
 * pointing up on the fixture's 1280×720 canvas, except for text origins, which are relative to the
 * rectangle's centre. Grid placement is read after a frame, whereas the row is rebuilt directly
 * and the anchor and transform tests read positions with no frame in between.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The grid's top left corner is (470, 510), so cell 0 is centred at 470 + 5 + 50 = 525 and 510
    /// - 5 - 40 = 465. A column adds 110 and a row takes off 90. Zero columns means as many as fit:
    /// three here, so index 4 lands where it does with 3.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 525f, 465f)]
    [InlineData(3, 2, 745f, 465f)]
    [InlineData(3, 4, 635f, 375f)]
    [InlineData(0, 4, 635f, 375f)]
    [InlineData(2, 4, 525f, 285f)]
    public void GridPlacesCellsLeftToRightThenDownFromTheTopLeft(int columns, int index, float x, float y)
    {
        var grid = _ui.Box("grid", new Vector2(640, 360), new Vector2(340, 300));
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.Columns = columns;
        layout.CellSize = new Vector2(100, 80);
        layout.Spacing = 10;
        layout.Padding = 5;
        var cells = new List<UIRect>();
        for (var i = 0; i < 6; i++)
            cells.Add(_ui.Box($"cell{i}", Vector2.Zero, new Vector2(1, 1), grid.SceneObject));
        cells[5].SceneObject.SetActive(false);
        _ui.Frame();

        Assert.Equal(new Vector2(x, y), cells[index].Position);
        Assert.Equal(new Vector2(100, 80), cells[index].Size);
    }

    [Fact]
    public void RowPlacesChildrenSideBySideKeepingTheirSizes()
    {
        var row = _ui.Box("row", new Vector2(640, 100), new Vector2(600, 80));
        var layout = row.SceneObject.AddComponent<RowLayout>();
        layout.Spacing = 20;
        var a = _ui.Box("a", Vector2.Zero, new Vector2(100, 50), row.SceneObject);
        var b = _ui.Box("b", Vector2.Zero, new Vector2(60, 40), row.SceneObject);
        layout.Rebuild();
        // The row starts at 640 - 300 = 340, so a is centred at 340 + 50 and b at 340 + 100 + 20 +
        // 30. Both take the row's own height centre, 100.
        Assert.Equal(new Vector2(390, 100), a.Position);
        Assert.Equal(new Vector2(490, 100), b.Position);
    }

    [Fact]
    public void AnchorsFollowTheCanvasSize()
    {
        var corner = _ui.Box("corner", Vector2.Zero, new Vector2(40, 40));
        // An anchor of one is the canvas's top right corner, so the offset counts back from (1280,
        // 720), and from (800, 600) after the resize.
        corner.Anchor = Vector2.One;
        corner.AnchoredPosition = new Vector2(-30, -30);
        Assert.Equal(new Vector2(1250, 690), corner.Position);
        _ui.Canvas.Size = new Vector2(800, 600);
        Assert.Equal(new Vector2(770, 570), corner.Position);
    }

    [Fact]
    public void ChildrenInheritTheParentsScaleAndRotation()
    {
        var parent = _ui.Box("parent", new Vector2(640, 360), new Vector2(200, 200));
        var child = _ui.Box("child", Vector2.Zero, new Vector2(20, 20), parent.SceneObject);
        child.Anchor = new Vector2(0.5f, 0.5f);
        child.AnchoredPosition = new Vector2(50, 0);

        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Vector2(740, 360), child.Position);
        // Doubled, the child reaches 20 units from 740, so 758 is inside; at its unscaled half
        // width of 10 it would be outside.
        Assert.True(child.Contains(new Vector2(758, 360)));

        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // A quarter turn carries the scaled offset (100, 0) to (0, 100). The tolerance absorbs the
        // rounding of the rotation.
        Assert.True(Vector2.Distance(new Vector2(640, 460), child.Position) < 1e-3f);
    }

    [Fact]
    public void SettingThePositionMovesThePivotThereUnderAScaledParent()
    {
        var parent = _ui.Box("parent", new Vector2(300, 300), new Vector2(200, 200));
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = _ui.Box("child", Vector2.Zero, new Vector2(20, 20), parent.SceneObject);
        // The target is (600, -200) from the parent's centre, which at half scale must be stored
        // as (1200, -400) in the parent's units.
        child.Position = new Vector2(900, 100);
        Assert.True(Vector2.Distance(new Vector2(900, 100), child.Position) < 1e-3f);
    }

    /// <summary>
    /// "hello" measures 60×24, leaving 140 by 76 free in the 200×100 rectangle: none, half or all
    /// of that gives the offsets. They count from the bottom left corner, hence the subtraction of
    /// (100, 50) below.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 76f)]
    [InlineData(TextAlignment.Center, 70f, 38f)]
    [InlineData(TextAlignment.BottomRight, 140f, 0f)]
    public void TextIsPlacedByItsMeasuredSize(TextAlignment alignment, float x, float y)
    {
        var rect = _ui.Box("label", new Vector2(100, 50), new Vector2(200, 100));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = "hello";
        text.FontSize = 24;
        text.Alignment = alignment;
        Assert.Equal(new Vector2(60, 24), text.MeasuredSize);
        Assert.Equal(new Vector2(x - 100, y - 50), text.LocalTextOrigin);
        Assert.False(text.RaycastTarget);
    }

    /// <summary>
    /// The long line has 18 characters of 12 units, 216 in all, so fitting 200 scales the font to
    /// about 22.2. "hello" already fits and must stay at 24.
    /// </summary>
    [Theory]
    [InlineData("hello", false, 24f)]
    [InlineData("hello", true, 24f)]
    [InlineData("a much longer line", true, 200f / 216f * 24f)]
    [InlineData("a much longer line", false, 24f)]
    public void TextShrinksToItsRectangleOnlyWhenAskedAndNeverGrows(string value, bool shrink, float drawn)
    {
        var rect = _ui.Box("label", new Vector2(100, 50), new Vector2(200, 100));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 24;
        text.ShrinkToFit = shrink;
        Assert.Equal(drawn, text.DrawnFontSize, 3);
        Assert.True(!shrink || text.MeasuredSize.X <= 200f + 1e-3f);
    }
}
