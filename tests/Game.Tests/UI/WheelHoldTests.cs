/*
 * Checks how long, and where, the pointer must be held before an action wheel opens. The
 * constructor sets two ragdolls and two props at x = -3 and 3, each pair at its own height, and
 * stores their transforms by wheel name, A on the left and B on the right. A test turns world
 * points into screen points with On, holds there, then reads the matching view, so the same steps
 * serve both wheels.
 */
using System.Numerics;
using Content;
using Content.Props;
using Engine;
using Game.Tests.Items;
using Game.Tests.Ragdolls;
using Items.BaseBehaviour;
using UI.UiTools;

namespace Game.Tests.UI;

/// <summary>The hold that opens either wheel: ragdolls on one line, props on another, and nothing on a third.</summary>
public sealed class WheelHoldTests : IDisposable
{
    /// <summary>
    /// World heights of the three lines. The ray runs along x, so a hold on one line is meant to
    /// reach that line's targets only.
    /// </summary>
    private const float RagdollLine = 0f;
    private const float PropLine = -3f;
    private const float EmptyLine = -6f;

    /// <summary>
    /// Static, so one content library serves all the cases, while the scene and controls are built
    /// anew for each.
    /// </summary>
    private static readonly PropEntries _props = new(new ContentLibrary());

    private readonly RagdollFixture _fixture = new();
    private readonly ControlsFixture _controls;
    private readonly Dictionary<string, (Transform A, Transform B)> _targets = new();

    public WheelHoldTests()
    {
        _controls = new ControlsFixture(_fixture.Scene, _fixture.Loop);
        var ragdolls = (_fixture.Spawn(new Vector2(-3f, RagdollLine), parts: 4), _fixture.Spawn(new Vector2(3f, RagdollLine), parts: 4));
        _targets["ragdoll"] = (ragdolls.Item1.Controller.RagdollRigidbodies[0].Transform, ragdolls.Item2.Controller.RagdollRigidbodies[0].Transform);
        var props = (Prop(-3f), Prop(3f));
        _targets["prop"] = (props.Item1.Transform, props.Item2.Transform);
    }

    public void Dispose() => _fixture.Dispose();

    private ItemBehaviour Prop(float x) => PropFixture.SpawnIn<ItemBehaviour>(_fixture.Scene, _props.Crate, new Vector2(x, PropLine));

    private ActionWheelView View(string wheel) => wheel == "ragdoll" ? _controls.RagdollView : _controls.PropView;

    private static float Line(string wheel) => wheel == "ragdoll" ? RagdollLine : PropLine;

    private Vector2 On(string wheel, float x) => _controls.Screen(new Vector2(x, Line(wheel)));

    private Vector2 OnNothing => _controls.Screen(new Vector2(0f, EmptyLine));

    /// <summary>Whether the wheel sits where it is placed for this target: on its screen point, the prop wheel with its offset.</summary>
    private bool Follows(string wheel, Transform target)
    {
        var offset = wheel == "prop" ? _controls.PropView.offset.XY() : Vector2.Zero;
        return Vector2.Distance(View(wheel).wheelMenuTransform.Position, _controls.Screen(target.Position) + offset) < 0.5f;
    }

    [Theory]
    [InlineData("ragdoll")]
    [InlineData("prop")]
    public void AHoldOpensTheWheelForWhatIsUnderThePointerWhenTheDelayIsReached(string wheel)
    {
        // 0.4 s leaves the wheel shut and 0.65 s in total opens it, so the delay lies between the
        // two. The pointer changes target before that, so following B shows the target is chosen
        // at the opening, not at the press.
        _controls.Hold(On(wheel, -3f), 0.4f);
        Assert.False(View(wheel).IsOpen);
        _controls.Input.Move(On(wheel, 3f));
        _controls.Seconds(0.25f);
        Assert.True(View(wheel).IsOpen);

        _controls.Frames(1);
        Assert.True(Follows(wheel, _targets[wheel].B));
    }

    [Theory]
    [InlineData("ragdoll", false, true)]
    [InlineData("ragdoll", true, false)]
    [InlineData("prop", false, true)]
    [InlineData("prop", true, false)]
    public void SlidingOffPausesTheHoldAndReleasingResetsIt(string wheel, bool releaseBetween, bool opens)
    {
        // If sliding off only pauses the hold, 0.4 + 0.3 = 0.7 s on the target is enough to open.
        // After a release only the last 0.3 s counts, which is too short.
        _controls.Hold(On(wheel, -3f), 0.4f);
        if (releaseBetween)
            _controls.Release();
        else
            _controls.Hold(OnNothing, 1f);
        _controls.Hold(On(wheel, -3f), 0.3f);

        Assert.Equal(opens, View(wheel).IsOpen);
    }

    // the ray starts at the pointer and runs along +X: empty space left of a target counts, right of it does not
    [Theory]
    [InlineData("ragdoll", -6f, true)]
    [InlineData("ragdoll", 6f, false)]
    [InlineData("prop", -6f, true)]
    [InlineData("prop", 6f, false)]
    public void TheRayRunsAlongPlusXFromThePointer(string wheel, float x, bool opens)
    {
        // From x = -6 the ray meets the target at -3; from x = 6 both targets lie behind it. The
        // hold outlasts the delay either way, so only the ray decides.
        _controls.Hold(On(wheel, x), 0.7f);

        Assert.Equal(opens, View(wheel).IsOpen);
    }

    [Theory]
    [InlineData("ragdoll")]
    [InlineData("prop")]
    public void AHoldOnAnInterfaceElementOverATargetCounts(string wheel)
    {
        _controls.Cover(On(wheel, -3f), 150f);

        _controls.Hold(On(wheel, -3f), 0.7f);

        Assert.True(View(wheel).IsOpen);
        Assert.True(Follows(wheel, _targets[wheel].A));
    }
}
