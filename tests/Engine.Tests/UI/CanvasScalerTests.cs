/*
 * Lays out one box in the top-right corner at several window sizes and checks its place on screen.
 * The expected factor is the smaller of width / 1280 and height / 720, so a window that is only
 * wider or only taller keeps 1.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(1920f, 1080f, 1.5f)]
    [InlineData(960f, 540f, 0.75f)]
    [InlineData(1280f, 1024f, 1f)]
    [InlineData(2560f, 720f, 1f)]
    public void A_layout_for_the_reference_size_scales_with_the_window_and_its_corners_stay_on_the_screen_corners(float width, float height, float factor)
    {
        using var ui = new UIFixture();
        var root = ui.Scene.CreateObject("Root", ui.Canvas.SceneObject);
        root.AddComponent<UIRect>();
        var scaler = root.AddComponent<CanvasScaler>();
        var corner = root.CreateChild("Top Right").AddComponent<UIRect>();
        corner.Anchor = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-16f, -16f);
        corner.Size = new Vector2(76f, 76f);

        ui.Canvas.Size = new Vector2(width, height);
        ui.Frame();

        Assert.Equal(factor, scaler.ScaleFactor, 4);
        Span<Vector2> corners = stackalloc Vector2[4];
        corner.GetScreenCorners(corners);
        // Corner 2 is the top right and corner 0 lies on the left edge. At 1920 wide the factor
        // 1.5 turns the margin of 16 into 24, so the right edge is at 1896.
        Assert.Equal(width - 16f * factor, corners[2].X, 2);
        Assert.Equal(height - 16f * factor, corners[2].Y, 2);
        Assert.Equal(76f * factor, corners[2].X - corners[0].X, 2);
    }
}
