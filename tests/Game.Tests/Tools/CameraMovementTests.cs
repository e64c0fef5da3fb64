/*
 * Drives the camera through pointer, touch and wheel input and checks panning, zooming, their
 * limits and the cases in which the view must stay still. Most tests share one tools fixture, and
 * those that need other zoom options build their own. A test first establishes a resting press or
 * pinch with PressStill or StartPinch, then moves the pointers and runs frames, because movement
 * is measured from that starting state. The default scene has a view size of 5, zoom limits of 2
 * and 8, and a left bound at -21.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Game.Tests.Tools;

public sealed class CameraMovementTests : IDisposable
{
    private static readonly Vector2 Sky = new(500f, 600f);
    private readonly ToolsFixture _f = new();

    /// <summary>
    /// Runs one frame before the test body, so the scene has started when the first input arrives.
    /// </summary>
    public CameraMovementTests() => _f.Frame();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_pointer_held_50_pixels_right_of_its_press_point_moves_the_view_left_at_50_units_a_second_until_the_bound()
    {
        PressStill(_f, Sky);
        _f.Input.Move(Sky + new Vector2(50f, 0f));
        // The frame that first sees the moved pointer is left out of the measurement; the 12 after
        // it must move the view at a steady speed.
        _f.Frame();
        var before = _f.Camera.Transform.Position;
        _f.Frame(12);

        Assert.Equal(before.X - 50f * 12 * ToolsFixture.Delta, _f.Camera.Transform.Position.X, 3);
        Assert.Equal(before.Y, _f.Camera.Transform.Position.Y, 3);

        _f.Loop.RunSeconds(1f, ToolsFixture.Delta);
        var w = _f.Camera.OrthographicSize * _f.Camera.Aspect;
        // The bound applies to the view's left edge, so the camera's centre stops half a view
        // width to the right of -21.
        Assert.Equal(-21f + w, _f.Camera.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(2.9f, true)]
    public void A_pan_that_carries_the_pointer_3_pixels_switches_building_off_until_the_release(float distance, bool stillOn)
    {
        PressStill(_f, Sky);
        _f.Input.Move(Sky + new Vector2(0f, distance));
        _f.Frame(3);
        // Going back to the press point must not bring the grid back: once 3 pixels are reached
        // the grid stays off until the release, while 2.9 never switches it off.
        _f.Input.Move(Sky);
        _f.Frame();
        Assert.Equal(stillOn, _f.Grid.Enabled);

        _f.Input.Release();
        _f.Frame();
        Assert.True(_f.Grid.Enabled);
    }

    public static TheoryData<string> Blockers => new() { "joystick", "weapon", "cell" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void The_camera_keeps_still_while_the_joystick_is_pushed_a_weapon_is_under_command_or_a_cell_is_held(string blocker)
    {
        var start = _f.Camera.Transform.Position;
        var from = blocker == "cell" ? ToolsFixture.PropCellAt : Sky;
        switch (blocker)
        {
            case "joystick":
                _f.Input.KeyDown(Key.D);
                break;
            case "weapon":
                // a weapon the grabber's beam passes over, so only the shooting controls take it
                _f.Grabber.beamLayer = LayerMask.Of(ToolsFixture.PropLayer);
                // The sword is spawned in the world under the pixel that is pressed next, so the
                // press takes command of it.
                _f.Spawn(ToolsFixture.Sword, _f.Camera.ScreenToWorldPoint(new Vector3(Sky, 0f)).XY());
                break;
        }

        PressStill(_f, from);
        // Confirms that the weapon case really has a weapon under command and that the other cases
        // have none, so the blocker being tested is the intended one.
        Assert.Equal(blocker == "weapon", _f.Shooting.CurrentWeaponBehaviour != null);
        _f.Input.Move(from + new Vector2(200f, 100f));
        _f.Frame(30);
        _f.Input.Wheel(2f);
        _f.Frame();

        Assert.Equal(start, _f.Camera.Transform.Position);
        Assert.Equal(5f, _f.Camera.OrthographicSize);
        Assert.True(_f.Grid.Enabled);
    }

    /// <summary>
    /// Both fingers move, so the spread changes by twice the first value and is divided by a ratio
    /// of 3. From size 5, 3 pixels a finger give 5 - 6/3 = 3 and -3 give 7, while 60 and -60 run
    /// into the limits 2 and 8.
    /// </summary>
    public static TheoryData<float, float> Pinches => new()
    {
        { 3f, 3f },
        { 60f, 2f },
        { -60f, 8f },
        { -3f, 7f },
    };

    [Theory]
    [MemberData(nameof(Pinches))]
    public void A_pinch_changes_the_view_size_by_the_spread_over_the_ratio_within_the_limits(float spreadPerFinger, float expectedSize)
    {
        var a = new Vector2(500f, 400f);
        var b = new Vector2(800f, 400f);
        StartPinch(a, b);

        _f.Input.Move(a - new Vector2(spreadPerFinger, 0f));
        _f.Input.Touch(1, b + new Vector2(spreadPerFinger, 0f));
        _f.Frame();

        Assert.Equal(expectedSize, _f.Camera.OrthographicSize, 3);
    }

    /// <summary>
    /// A notch counts as 40 pixels of spread: a tenth gives 5 - 4/3 = 3.6667, and a whole notch,
    /// 13.33 units, goes past the limit either way.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(-1f, 8f)]
    [InlineData(0.1f, 3.6667f)]
    public void The_wheel_zooms_like_a_pinch_of_40_pixels_a_notch(float notches, float expectedSize)
    {
        _f.Input.Move(Sky);
        _f.Input.Wheel(notches);
        _f.Frame();

        Assert.Equal(expectedSize, _f.Camera.OrthographicSize, 3);
    }

    [Fact]
    public void The_wheel_over_the_interface_zooms_nothing()
    {
        _f.Input.Move(ToolsFixture.ClearAllAt);
        _f.Input.Wheel(1f);
        _f.Frame();

        Assert.Equal(5f, _f.Camera.OrthographicSize);
    }

    // after a pinch the pan waits: two touches with one over the interface keep it waiting, a third touch ends the wait
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void After_a_pinch_panning_resumes_only_once_the_touch_count_is_no_longer_two(bool thirdTouch, bool pans)
    {
        var a = new Vector2(500f, 400f);
        var b = new Vector2(800f, 400f);
        StartPinch(a, b);
        // Leaves the first finger 40 pixels right of its press point, so a pan that resumes must
        // move the view left.
        _f.Input.Move(a + new Vector2(40f, 0f));
        _f.Frame();
        var size = _f.Camera.OrthographicSize;
        var x = _f.Camera.Transform.Position.X;

        // The second touch moves onto a button: the count is still two, but the pinch no longer
        // zooms, as the unchanged size below shows.
        _f.Input.Touch(1, ToolsFixture.ClearAllAt);
        if (thirdTouch)
            _f.Input.Touch(2, new Vector2(300f, 300f));
        _f.Frame(3);

        Assert.Equal(size, _f.Camera.OrthographicSize);
        Assert.Equal(pans, _f.Camera.Transform.Position.X < x - 1e-4f);
    }

    [Fact]
    public void A_pan_step_puts_a_view_wider_than_the_bounds_on_the_left_bound()
    {
        using var f = new ToolsFixture(new ToolsOptions { MaxZoom = 14f });
        f.Frame();
        f.Input.Move(Sky);
        // Five notches outward ask for far more than 14, so the size ends at the raised limit.
        f.Input.Wheel(-5f);
        f.Frame();
        Assert.Equal(14f, f.Camera.OrthographicSize);

        PressStill(f, Sky);

        var w = f.Camera.OrthographicSize * f.Camera.Aspect;
        // The bounds span 42 units from -21 to 21. A wider view cannot respect both sides, and the
        // left one wins.
        Assert.True(2f * w > 42f);
        Assert.Equal(-21f, f.Camera.Transform.Position.X - w, 3);
    }

    // mended: a ratio of 0 divided by nothing and gave the camera an infinite or NaN size
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_reduction_ratio_of_zero_or_less_zooms_nothing(float ratio)
    {
        using var f = new ToolsFixture(new ToolsOptions { ZoomReductionRation = ratio });
        f.Frame();
        f.Input.Move(Sky);
        f.Input.Wheel(1f);
        f.Frame();

        Assert.Equal(5f, f.Camera.OrthographicSize);
    }

    // mended: a limit of 0 or less let the view shrink to nothing or flip
    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(2f, -1f)]
    public void Zoom_limits_of_zero_or_less_are_refused_when_the_scene_is_built(float min, float max)
    {
        using var f = new ToolsFixture(new ToolsOptions { MinZoom = min, MaxZoom = max });
        Assert.Contains(f.Scene.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("zoom limits"));

        f.Frame();
        f.Input.Move(Sky);
        f.Input.Wheel(1f);
        f.Frame();
        // A refused pair of limits also leaves zooming without effect: the notch would otherwise
        // have changed the size from 5.
        Assert.Equal(5f, f.Camera.OrthographicSize);
    }

    /// <summary>
    /// Moves in one frame and presses in the next, so the press itself carries no pointer movement
    /// that could count as a pan.
    /// </summary>
    private static void PressStill(ToolsFixture f, Vector2 at)
    {
        f.Input.Move(at);
        f.Frame();
        f.Input.Press(at);
        f.Frame();
    }

    private void StartPinch(Vector2 a, Vector2 b)
    {
        PressStill(_f, a);
        _f.Input.Touch(1, b);
        // This frame lets the camera see the starting distance between the fingers; a later change
        // of spread is measured against it.
        _f.Frame();
    }
}
