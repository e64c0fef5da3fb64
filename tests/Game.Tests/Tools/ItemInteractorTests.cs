/*
 * Checks when ItemInteractor selects a prop, drops the selection, or makes the selected prop
 * interact. The selection is not read directly: a test sets it up with Hold, then calls
 * CancelSecondTouch, and the number of crate interactions tells whether a prop was selected. This
 * works because a frame with two touches runs no selection step and so leaves the selection as it
 * was. Finger 5 is the resting one and stays down between calls, so the order of the Hold calls
 * matters.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Items.BaseBehaviour;

namespace Game.Tests.Tools;

public sealed class ItemInteractorTests : IDisposable
{
    /// <summary>
    /// Part of the selector's mask set in the constructor, so a prop moved to this layer can be
    /// selected without being grabbed.
    /// </summary>
    private const int FixedLayer = 12;
    private static readonly Vector2 PropAt = new(2f, 3f);
    private static readonly Vector2 EmptySpace = new(6f, 4.5f);
    private readonly ToolsFixture _f = new();

    // the grabber counts as busy until its first frame, so the tests start one frame in
    public ItemInteractorTests()
    {
        // Both layers are included because one test uses a crate that stays on the ordinary prop
        // layer.
        _f.Selector.itemLayer = LayerMask.Of(ToolsFixture.PropLayer, FixedLayer);
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// An odd number of frames ends selected and an even number ends unselected: three frames go
    /// on, off, on and give one interaction.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    public void A_finger_resting_on_a_prop_the_grabber_cannot_take_toggles_its_selection_every_frame(int frames, int interactions)
    {
        var prop = FixedProp();

        Hold(_f.ScreenOf(PropAt), frames);
        CancelSecondTouch();

        Assert.Equal(interactions, _f.CrateInteractions);
    }

    /// <summary>
    /// With 0 frames the finger has moved but no step has run, so the prop is still selected and
    /// interacts; a single frame is enough to clear it.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    public void A_finger_on_empty_space_clears_the_selection_at_once_and_then_keeps_nothing_selected(int framesOnEmptySpace, int interactions)
    {
        var prop = FixedProp();
        Hold(_f.ScreenOf(PropAt), 1);

        Hold(_f.ScreenOf(EmptySpace), framesOnEmptySpace);
        CancelSecondTouch();

        Assert.Equal(interactions, _f.CrateInteractions);
    }

    [Fact]
    public void No_selection_step_runs_for_a_touch_over_the_interface_or_for_two_touches()
    {
        // The prop is placed in the world right under the button, so a touch that got past the
        // interface would select it.
        var under = _f.Camera.ScreenToWorldPoint(new Vector3(ToolsFixture.ClearAllAt, 0f)).XY();
        var prop = FixedProp(under);
        Hold(ToolsFixture.ClearAllAt, 1);
        CancelSecondTouch();
        Assert.Equal(0, _f.CrateInteractions);

        var other = FixedProp();
        // A further finger is already down before the first one rests on the prop, so no frame
        // offers the selector a single touch.
        _f.Input.Touch(7, new Vector2(900f, 600f));
        Hold(_f.ScreenOf(PropAt), 1);
        CancelSecondTouch();
        Assert.Equal(0, _f.CrateInteractions);
    }

    // a click on a prop the grabber takes selects it only when the selector steps first: afterwards the grabber holds it
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_click_on_a_grabbable_prop_selects_it_only_when_the_selector_runs_before_the_grabber(bool selectorFirst, int interactions)
    {
        // Needs its own fixture because the running order is chosen when the fixture is created.
        using var f = new ToolsFixture(new ToolsOptions { SelectorFirst = selectorFirst });
        var crate = f.PlaceCrate(PropAt);
        var at = f.ScreenOf(PropAt);
        f.Input.Move(at);
        f.Frame();
        f.Input.Press(at);
        f.Frame(5);
        f.Input.Release();
        f.Frame(3);

        // Button 1 is the probe here, taking the place of the cancelled second touch: it makes the
        // selected prop interact.
        f.Input.Press(at, button: 1);
        f.Frame();
        f.Input.Release(button: 1);
        f.Frame();

        Assert.Equal(interactions, f.CrateInteractions);
    }

    [Theory]
    [InlineData(TouchPhase.Canceled, 1)]
    [InlineData(TouchPhase.Ended, 0)]
    public void Only_a_second_touch_the_system_cancels_makes_the_selected_prop_interact(TouchPhase phase, int interactions)
    {
        var prop = FixedProp();
        Hold(_f.ScreenOf(PropAt), 1);

        // Both cases differ only in the phase, so a finger that is simply lifted must leave the
        // prop alone.
        _f.Input.Touch(8, new Vector2(900f, 600f), phase);
        _f.Frame();

        Assert.Equal(interactions, _f.CrateInteractions);
    }

    [Fact]
    public void One_cancelled_touch_or_none_interacts_with_nothing_and_keeps_the_selection()
    {
        var prop = FixedProp();
        Hold(_f.ScreenOf(PropAt), 1);
        // Moves the finger onto the interface, where no selection step runs, so the prop stays
        // selected while the next frames pass.
        Hold(ToolsFixture.ClearAllAt, 1);

        _f.Input.CancelTouch(5);
        // The first frame sees the one cancelled touch, the second sees none.
        _f.Frame(2);
        Assert.Equal(0, _f.CrateInteractions);

        Hold(ToolsFixture.ClearAllAt, 1);
        // The single interaction now shows that the selection outlived the frames above.
        CancelSecondTouch();
        Assert.Equal(1, _f.CrateInteractions);
        Assert.DoesNotContain(_f.Scene.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>A prop on the selector's layers that the grabber's beam passes over.</summary>
    private ItemBehaviour FixedProp(Vector2? at = null)
    {
        var prop = _f.PlaceCrate(at ?? PropAt);
        prop.SceneObject.Layer = FixedLayer;
        return prop;
    }

    /// <summary>One finger (with the pointer) resting on a point for some frames; it stays down afterwards.</summary>
    private void Hold(Vector2 screen, int frames)
    {
        // The pointer and the finger are kept at the same point, so code reading either one sees
        // the same place.
        _f.Input.Move(screen);
        _f.Input.Touch(5, screen);
        _f.Frame(frames);
    }

    /// <summary>A second finger the system stops tracking, beside the first.</summary>
    private void CancelSecondTouch()
    {
        // The touch lies away from the prop, so an interaction comes from the earlier selection
        // and not from what is under this finger.
        _f.Input.Touch(6, new Vector2(900f, 600f), TouchPhase.Canceled);
        _f.Frame();
    }
}
