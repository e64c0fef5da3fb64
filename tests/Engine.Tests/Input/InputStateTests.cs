/*
 * Checks how raw input becomes per-frame state: mouse buttons, touches, keys, the wheel and
 * pointer axes. ScriptedInput queues actions, Frame runs one turn of the loop, and the test then
 * reads InputState; edges such as down, up, Began and Ended hold for a single frame. The left
 * button also appears as touch 0, and a right click appears as a cancelled second finger.
 * VanishingSource replaces the script where a finger has to disappear without notice.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly Engine.Scene _scene = new();
    private readonly FrameLoop _loop;
    private readonly ScriptedInput _script = new();
    private readonly InputState _input;

    /// <summary>
    /// The script must become the source before the first frame is run.
    /// </summary>
    public InputStateTests()
    {
        _loop = new FrameLoop(_scene);
        _input = _scene.Input();
        _input.Source = _script;
    }

    public void Dispose() => _scene.Dispose();

    private void Frame() => _loop.RunFrame(1f / 120f);

    [Fact]
    public void PressMoveReleaseGivesPhasesEdgesAndAnEndedTouchCountedOnce()
    {
        _script.Press(new Vector2(10, 20));
        Frame();
        Assert.True(_input.GetMouseButtonDown(0));
        Assert.True(_input.GetMouseButton(0));
        Assert.Equal(1, _input.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), _input.GetTouch(0));

        Frame();
        Assert.False(_input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Stationary, _input.GetTouch(0).Phase);

        _script.Move(new Vector2(15, 12));
        Frame();
        // The delta is the step since the previous frame: (15, 12) - (10, 20) = (5, -8).
        Assert.Equal(new Touch(0, new Vector2(15, 12), new Vector2(5, -8), TouchPhase.Moved), _input.GetTouch(0));

        _script.Release(new Vector2(18, 12));
        Frame();
        Assert.True(_input.GetMouseButtonUp(0));
        Assert.False(_input.GetMouseButton(0));
        // The touch stays listed for its Ended frame although the button already reads as not
        // held, and is gone one frame later.
        Assert.Equal(1, _input.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(18, 12), new Vector2(3, 0), TouchPhase.Ended), _input.GetTouch(0));

        Frame();
        Assert.False(_input.GetMouseButtonUp(0));
        Assert.Equal(0, _input.TouchCount);
    }

    [Fact]
    public void ClicksShorterThanAFrameReadDownThenUpInBothViewsInOrder()
    {
        var at = new Vector2(40, 30);
        // Both clicks are queued before any frame runs. Each needs a frame for the press and one
        // for the release, so they fill four frames and the fifth is empty.
        _script.Click(at);
        _script.Click(at);
        var frames = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            Frame();
            var touch = _input.TouchCount > 0 ? _input.GetTouch(0).Phase.ToString() : "none";
            frames.Add($"down {_input.GetMouseButtonDown(0)} held {_input.GetMouseButton(0)} up {_input.GetMouseButtonUp(0)} touch {touch}");
        }

        var press = "down True held True up False touch Began";
        var release = "down False held False up True touch Ended";
        Assert.Equal(new[] { press, release, press, release, "down False held False up False touch none" }, frames);
    }

    [Fact]
    public void AQuickRightClickIsStillACancelledSecondFinger()
    {
        // Press and release are both queued before the frame, yet the cancelled finger must still
        // show; the button's release follows a frame later, when both touches are gone.
        _script.Click(new Vector2(30, 40), button: 1);
        Frame();
        Assert.Equal(2, _input.TouchCount);
        Assert.Equal(TouchPhase.Canceled, _input.GetTouch(1).Phase);
        Assert.True(_input.GetMouseButtonDown(1));
        Frame();
        Assert.True(_input.GetMouseButtonUp(1));
        Assert.Equal(0, _input.TouchCount);
    }

    [Fact]
    public void CancelledSecondTouchReadsCancelledForOneFrameBesideTheFirst()
    {
        _script.Press(new Vector2(5, 5));
        _script.Touch(1, new Vector2(50, 50));
        Frame();
        Assert.Equal(2, _input.TouchCount);
        Assert.Equal(TouchPhase.Began, _input.GetTouch(1).Phase);

        _script.CancelTouch(1);
        Frame();
        Assert.Equal(2, _input.TouchCount);
        // The first finger is unaffected, and the cancelled one keeps its last position with no
        // movement.
        Assert.Equal(TouchPhase.Stationary, _input.GetTouch(0).Phase);
        Assert.Equal(new Touch(1, new Vector2(50, 50), Vector2.Zero, TouchPhase.Canceled), _input.GetTouch(1));

        Frame();
        Assert.Equal(1, _input.TouchCount);
    }

    /// <summary>
    /// Without the left button, touch 0 is made up and cancelled along with touch 1, and the left
    /// button still reads as up. With it held, touch 0 is the real finger and stays.
    /// </summary>
    [Theory]
    [InlineData(false, TouchPhase.Canceled)]
    [InlineData(true, TouchPhase.Stationary)]
    public void RightClickIsACancelledSecondFingerBesideAFirst(bool leftHeld, TouchPhase firstPhase)
    {
        var at = new Vector2(30, 40);
        if (leftHeld)
        {
            _script.Press(at);
            // This frame uses up the Began phase, so the held finger reads Stationary when the
            // right click arrives.
            Frame();
        }

        _script.Press(at, button: 1);
        Frame();
        Assert.Equal(2, _input.TouchCount);
        Assert.Equal(firstPhase, _input.GetTouch(0).Phase);
        Assert.Equal(new Touch(1, at, Vector2.Zero, TouchPhase.Canceled), _input.GetTouch(1));
        Assert.Equal(leftHeld, _input.GetMouseButton(0));

        Frame();
        Assert.Equal(leftHeld ? 1 : 0, _input.TouchCount);
    }

    [Fact]
    public void FirstFingerLiftedLeavesTheSecondAsTouchZero()
    {
        _script.Press(new Vector2(5, 5));
        _script.Touch(1, new Vector2(50, 50));
        Frame();
        _script.Release();
        // The first of these frames shows the lifted finger as Ended, the second removes it. The
        // other finger then moves to index 0 but keeps its finger id 1, so index and id must not
        // be confused.
        Frame();
        Frame();
        Assert.Equal(1, _input.TouchCount);
        Assert.Equal(1, _input.GetTouch(0).FingerId);
    }

    [Fact]
    public void WheelIsAPinchOfFortyPixelsPerNotchForOneFrame()
    {
        _script.Wheel(1);
        _script.Wheel(0.5f);
        Frame();
        // Notches within one frame add up: 1.5 * 40 = 60, and the next frame starts from 0 again.
        Assert.Equal(60f, _input.ZoomDelta);
        Frame();
        Assert.Equal(0f, _input.ZoomDelta);
    }

    [Theory]
    [InlineData(100f, 0f, 10f, 0f)]
    [InlineData(-30f, 250f, -3f, 25f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void PointerAxesArePixelsTimesATenth(float dx, float dy, float axisX, float axisY)
    {
        // The first move only sets the position to measure from; the second gives the delta, so
        // 100 pixels read as 10.
        _script.Move(new Vector2(200, 200));
        Frame();
        _script.Move(new Vector2(200 + dx, 200 + dy));
        Frame();
        Assert.Equal(axisX, _input.GetAxis("Mouse X"), 4);
        Assert.Equal(axisY, _input.GetAxis("Mouse Y"), 4);
    }

    [Fact]
    public void FirstFrameHasNoPointerMovement()
    {
        _script.Move(new Vector2(640, 360));
        Frame();
        // There is no earlier position to compare with, so the jump to (640, 360) must not count
        // as movement.
        Assert.Equal(0f, _input.GetAxis("Mouse X"));
    }

    [Fact]
    public void KeysGoDownStayHeldAndGoUp()
    {
        _script.KeyDown(Key.Space);
        Frame();
        Assert.True(_input.GetKeyDown(Key.Space));
        Assert.True(_input.GetKey(Key.Space));
        Frame();
        Assert.False(_input.GetKeyDown(Key.Space));
        Assert.True(_input.GetKey(Key.Space));
        _script.KeyUp(Key.Space);
        Frame();
        Assert.True(_input.GetKeyUp(Key.Space));
        Assert.False(_input.GetKey(Key.Space));
        // A key that was never touched reads as not held.
        Assert.False(_input.GetKey(Key.Delete));
    }

    /// <summary>
    /// Reports a finger only as long as it is down and never says that it ended.
    /// </summary>
    private sealed class VanishingSource : IInputSource
    {
        public bool Down { get; set; }

        public void Read(InputFrame frame)
        {
            if (Down)
                frame.Touches.Add(new TouchContact(7, new Vector2(1, 2)));
        }
    }

    [Fact]
    public void FingerDroppedWithoutAnEndStillGetsItsEndedFrame()
    {
        var source = new VanishingSource { Down = true };
        _input.Source = source;
        Frame();
        source.Down = false;
        Frame();
        // The state notices that finger 7 is missing and supplies the Ended touch itself, at the
        // last known position.
        Assert.Equal(new Touch(7, new Vector2(1, 2), Vector2.Zero, TouchPhase.Ended), _input.GetTouch(0));
        Frame();
        Assert.Equal(0, _input.TouchCount);
    }
}
