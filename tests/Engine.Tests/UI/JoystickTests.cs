/*
 * Drives an on-screen joystick through scripted pointer and key input and reads back its direction
 * and the position of its handle. The constructor builds a 200-unit stick centred at (200, 200),
 * so its radius is 100 and a drag offset divided by 100 is the expected direction. xUnit makes a
 * new instance for each test case, so no press or held key carries over. Input takes effect when a
 * frame runs, which is why scripted steps are followed by Frame.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class JoystickTests : IDisposable
{
    private static readonly Vector2 Centre = new(200, 200);
    private readonly UIFixture _ui = new();
    private readonly Joystick _stick;
    private readonly UIRect _handle;

    public JoystickTests()
    {
        var background = _ui.Box("joystick", Centre, new Vector2(200, 200));
        _handle = _ui.Box("handle", Centre, new Vector2(60, 60), background.SceneObject);
        // Box anchors to the parent's corner. Anchoring to the middle instead makes a zero
        // AnchoredPosition mean a centred handle, which the tests rely on.
        _handle.Anchor = new Vector2(0.5f, 0.5f);
        _handle.AnchoredPosition = Vector2.Zero;
        // The handle lies over the centre, where Drag presses, so it must let the raycast through
        // to the background that carries the joystick.
        _handle.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        _stick = background.SceneObject.AddComponent<Joystick>();
        _stick.Handle = _handle;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Press and move get a frame each, so the stick sees the finger go down on it before it
    /// travels. The finger is left down for the caller.
    /// </summary>
    private void Drag(Vector2 offset)
    {
        _ui.Input.Press(Centre);
        _ui.Frame();
        _ui.Input.Move(Centre + offset);
        _ui.Frame();
    }

    [Fact]
    public void HandleFollowsTheFingerWithinItsRadiusAndReturnsOnRelease()
    {
        Drag(new Vector2(50, 0));
        Assert.Equal(new Vector2(0.5f, 0f), _stick.Direction);
        Assert.Equal(new Vector2(50, 0), _handle.AnchoredPosition);

        // 400 units is four times the radius, so the direction is held to length 1 and the handle
        // stops 100 units out.
        _ui.Input.Move(Centre + new Vector2(0, -400));
        _ui.Frame();
        Assert.Equal(new Vector2(0f, -1f), _stick.Direction);
        Assert.Equal(new Vector2(0, -100), _handle.AnchoredPosition);

        // The release happens far outside the stick, yet must still end the drag that began on it.
        _ui.Input.Release(new Vector2(1000, 600));
        _ui.Frame();
        Assert.True(_stick.Direction.ApproximatelyEquals(Vector2.Zero));
        Assert.Equal(0f, _stick.Horizontal);
        Assert.Equal(Vector2.Zero, _handle.AnchoredPosition);
    }

    [Fact]
    public void AFingerThatWentDownOutsideTheStickDoesNotDriveIt()
    {
        _ui.Input.Press(Centre + new Vector2(400, 0));
        _ui.Frame();
        _ui.Input.Move(Centre + new Vector2(30, 0));
        _ui.Frame();
        // The first move brings the finger onto the stick; this second one shows that moving on
        // from there does not start a drag either.
        _ui.Input.Move(Centre + new Vector2(-50, 0));
        _ui.Frame();

        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(Vector2.Zero, _handle.AnchoredPosition);
    }

    [Fact]
    public void HidingReturnsToZeroAndAFingerStillDownDoesNotComeBack()
    {
        Drag(new Vector2(-80, 0));
        _stick.SceneObject.SetActive(false);
        // No frame has run since the stick was hidden, so the reset cannot wait for the next
        // update.
        Assert.Equal(Vector2.Zero, _stick.Direction);
        _stick.SceneObject.SetActive(true);
        _ui.Input.Move(Centre + new Vector2(-90, 0));
        _ui.Frame();
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(Vector2.Zero, _handle.AnchoredPosition);
    }

    /// <summary>
    /// An offset of 10 is 0.1 of the radius and reads as zero, while 30 is 0.3 and gets through, so
    /// the dead zone ends between them.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 0f)]
    [InlineData(false, 30f, 0.3f)]
    [InlineData(false, -70f, -0.7f)]
    [InlineData(true, 10f, 0f)]
    [InlineData(true, 30f, 1f)]
    [InlineData(true, -70f, -1f)]
    [InlineData(true, -100f, -1f)]
    public void HorizontalSnapsToASignOutsideTheDeadZone(bool snap, float dx, float horizontal)
    {
        _stick.Snap = snap;
        Drag(new Vector2(dx, 0));
        Assert.Equal(horizontal, _stick.Horizontal, 4);
    }

    [Fact]
    public void SnapKeepsAnUprightPushAtZero()
    {
        _stick.Snap = true;
        // The push is (0.1, 0.8): long overall but inside the dead zone sideways, so snapping has
        // to judge the horizontal part alone.
        Drag(new Vector2(10, 80));
        Assert.Equal(0f, _stick.Horizontal);
        Assert.NotEqual(Vector2.Zero, _stick.Direction);
    }

    [Theory]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.LeftArrow, -1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.RightArrow, 1f)]
    public void KeysPushTheStickOnlyWhileItIsShown(Key key, float horizontal)
    {
        _ui.Input.KeyDown(key);
        _ui.Frame();
        Assert.Equal(horizontal, _stick.Horizontal);
        // The key is still down here, so the zero comes from hiding the stick and not from a
        // release.
        _stick.SceneObject.SetActive(false);
        Assert.Equal(0f, _stick.Horizontal);
    }
}
