using System.Numerics;
using Content.Scenes;
using Engine;

namespace Game.Tests.Play;

/// <summary>The view: panned by dragging on empty sky, zoomed with the mouse wheel, held inside the widened map.</summary>
public sealed class CameraPlayTests : IDisposable
{
    private const float Widened = ToolsSetup.BoundsOffset;

    private readonly PlayDriver _play = new();

    public void Dispose() => _play.Dispose();

    private float HalfWidth => _play.Camera.OrthographicSize * _play.Camera.Aspect;

    private float HalfHeight => _play.Camera.OrthographicSize;

    private Vector2 View => _play.Camera.Transform.Position.XY();

    /// <summary>A point of open sky in the middle of the screen, off every button and panel.</summary>
    private static Vector2 Sky => new(760f, 470f);

    [Fact]
    public void A_pan_held_away_from_its_press_point_runs_on_until_the_view_stops_at_each_bound_of_the_widened_map()
    {
        Pan(new Vector2(300f, 0f));
        Assert.Equal(MapLayout.Left - Widened, View.X - HalfWidth, 3);

        Pan(new Vector2(-300f, 0f));
        Assert.Equal(MapLayout.Right + Widened, View.X + HalfWidth, 3);

        Pan(new Vector2(0f, 200f));
        Assert.Equal(MapLayout.Bottom - Widened, View.Y - HalfHeight, 3);

        Pan(new Vector2(0f, -200f));
        Assert.Equal(MapLayout.Top + Widened, View.Y + HalfHeight, 3);
        _play.AssertNoErrors();
    }

    [Fact]
    public void The_wheel_zooms_in_to_the_closest_view_and_out_to_the_widest_and_does_nothing_over_the_interface()
    {
        var start = _play.Camera.OrthographicSize;

        _play.Wheel(Sky, 1f);
        Assert.Equal(start - 1f, _play.Camera.OrthographicSize, 3);

        for (var i = 0; i < 10; i++)
            _play.Wheel(Sky, 1f);
        Assert.Equal(ToolsSetup.MinZoom, _play.Camera.OrthographicSize, 3);

        for (var i = 0; i < 20; i++)
            _play.Wheel(Sky, -1f);
        Assert.Equal(ToolsSetup.MaxZoom, _play.Camera.OrthographicSize, 3);

        // the zoom alone leaves the view where it was; the next touch on the sky puts it back inside the widened map
        Assert.True(View.Y - HalfHeight < MapLayout.Bottom - Widened);
        _play.Click(Sky);
        Assert.True(View.X - HalfWidth >= MapLayout.Left - Widened - 1e-3f && View.X + HalfWidth <= MapLayout.Right + Widened + 1e-3f);
        Assert.True(View.Y - HalfHeight >= MapLayout.Bottom - Widened - 1e-3f && View.Y + HalfHeight <= MapLayout.Top + Widened + 1e-3f);

        var widest = _play.Camera.OrthographicSize;
        _play.Wheel(PlayDriver.Centre(_play.Interface.Catalogue.openButton), 1f);
        _play.Wheel(PlayDriver.Centre(_play.Interface.ToolBar.Toggle), 1f);
        Assert.Equal(widest, _play.Camera.OrthographicSize);
        _play.AssertNoErrors();
    }

    /// <summary>Presses on the sky, moves the pointer by the offset and holds it there long enough to reach a bound; then lets go.</summary>
    private void Pan(Vector2 offset)
    {
        _play.Drag(Sky, Sky + offset, frames: 10);
        _play.Seconds(4f);
        _play.Release();
    }
}
