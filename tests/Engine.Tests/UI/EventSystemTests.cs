/*
 * Checks how pointer input finds interface elements and turns into down, up and click events.
 * Tests place boxes through the fixture, feed its fake input and run frames, because input is
 * acted on only when a frame runs. Buttons made by ButtonAt record their events in a log, whose
 * order and contents are then compared. The rules covered are which element is on top, who
 * receives a press and its release, and when a click counts.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private static readonly Vector2 OnA = new(100, 100);
    private static readonly Vector2 OnB = new(400, 100);
    /// <summary>
    /// Lies outside the 100 by 60 buttons the tests put at OnA and OnB, which do not overlap each
    /// other either.
    /// </summary>
    private static readonly Vector2 Empty = new(900, 600);
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private (Button Button, List<string> Log) ButtonAt(string name, Vector2 centre)
    {
        var rect = _ui.Box(name, centre, new Vector2(100, 60));
        var button = rect.SceneObject.AddComponent<Button>();
        var log = new List<string>();
        // A click is logged with its frame number, so a test can demand the exact frame. Down and
        // up carry the pointer id instead: 0 for the mouse, 1 for the finger used below.
        button.OnClick.Subscribe(null, () => log.Add($"click@{_ui.Scene.Time.FrameCount}"));
        var events = rect.SceneObject.AddComponent<PointerEvents>();
        events.PointerDown.Subscribe(null, id => log.Add($"down{id}"));
        events.PointerUp.Subscribe(null, id => log.Add($"up{id}"));
        return (button, log);
    }

    [Fact]
    public void RaycastListsTopmostFirstAcrossCanvasesAndChildren()
    {
        var back = _ui.Box("back", new Vector2(200, 200), new Vector2(300, 300));
        _ui.Box("child", new Vector2(200, 200), new Vector2(50, 50), back.SceneObject);
        _ui.Box("sibling", new Vector2(220, 200), new Vector2(100, 100));
        var overlay = _ui.Scene.CreateObject("overlay").AddComponent<Canvas>();
        overlay.SortingOrder = 1;
        _ui.Box("popup", new Vector2(200, 200), new Vector2(20, 20), overlay.SceneObject);
        var under = _ui.Scene.CreateObject("under").AddComponent<Canvas>();
        under.SortingOrder = -1;
        _ui.Box("floor", new Vector2(200, 200), new Vector2(500, 500), under.SceneObject);

        // The canvas with the higher SortingOrder comes first. Within a canvas a child lies above
        // its parent, but a later sibling of that parent lies above both. At (80, 80) only "back",
        // which spans 50 to 350, and "floor" remain.
        Assert.Equal(new[] { "popup", "sibling", "child", "back", "floor" }, _ui.Hits(new Vector2(200, 200)));
        Assert.Equal(new[] { "back", "floor" }, _ui.Hits(new Vector2(80, 80)));
        Assert.Empty(_ui.Hits(new Vector2(1000, 700)));
    }

    /// <summary>
    /// Each entry hides the target in one way; its text becomes the failure message. The parent
    /// cases rely on the target sitting inside a panel of its own.
    /// </summary>
    public static TheoryData<string, Action<UIRect>> Unhittable => new()
    {
        { "scale 0", r => r.Transform.LocalScale = Vector3.Zero },
        { "scale y 0", r => r.Transform.LocalScale = new Vector3(1, 0, 1) },
        { "parent scale 0", r => r.SceneObject.Parent!.Transform.LocalScale = new Vector3(0, 0, 1) },
        { "inactive", r => r.SceneObject.SetActive(false) },
        { "parent inactive", r => r.SceneObject.Parent!.SetActive(false) },
        { "not a ray target", r => r.SceneObject.GetComponent<Image>()!.RaycastTarget = false },
        { "image disabled", r => r.SceneObject.GetComponent<Image>()!.Enabled = false },
        { "canvas disabled", r => r.Scene.Track<Canvas>()[0].Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Unhittable))]
    public void HiddenElementsAreNeverHit(string why, Action<UIRect> hide)
    {
        var panel = _ui.Scene.CreateObject("panel", _ui.Canvas.SceneObject);
        panel.AddComponent<UIRect>().Size = new Vector2(1280, 720);
        var rect = _ui.Box("target", new Vector2(300, 300), new Vector2(100, 100), panel);
        // Proves that the target can be hit beforehand, so the empty result afterwards is due to
        // the change.
        Assert.Equal(new[] { "target" }, _ui.Hits(new Vector2(300, 300)));
        hide(rect);
        Assert.True(_ui.Hits(new Vector2(300, 300)).Count == 0, why);
    }

    [Fact]
    public void ClickComesOnlyOnReleaseOverThePressedElementInTheReleaseFrame()
    {
        var (_, a) = ButtonAt("a", OnA);
        var (_, b) = ButtonAt("b", OnB);

        _ui.Tap(OnA, OnA);
        Assert.Equal(new[] { "down0", "up0", $"click@{_ui.Scene.Time.FrameCount}" }, a);

        a.Clear();
        _ui.Tap(OnA, OnB);
        // Neither half of a click is enough: the first tap leaves A with down and up but no click,
        // and this one, pressed on nothing, adds no entry at all.
        _ui.Tap(Empty, OnA);
        Assert.Equal(new[] { "down0", "up0" }, a);
        Assert.Empty(b);
    }

    [Fact]
    public void AClickShorterThanAFrameClicksTheButton()
    {
        var (_, a) = ButtonAt("a", OnA);

        _ui.Input.Click(OnA);
        _ui.Frame();
        // Press and release both arrive before the first frame, yet the click carries the number
        // of this second one.
        _ui.Frame();

        Assert.Equal(new[] { "down0", "up0", $"click@{_ui.Scene.Time.FrameCount}" }, a);
    }

    private sealed class ClickWatcher : Component, IUpdatable
    {
        public bool Clicked { get; set; }

        public bool SeenInUpdate { get; private set; }

        /// <summary>
        /// Once true it stays true. No frame follows the release, so a click delivered after this
        /// Update would leave it false.
        /// </summary>
        public void Update() => SeenInUpdate |= Clicked;
    }

    [Fact]
    public void ClickReachesItsListenersBeforeTheUpdatesOfTheReleaseFrame()
    {
        var (button, _) = ButtonAt("a", OnA);
        var watcher = _ui.Scene.CreateObject("watcher").AddComponent<ClickWatcher>();
        button.OnClick.Subscribe(watcher, () => watcher.Clicked = true);
        _ui.Input.Press(OnA);
        _ui.Frame();
        _ui.Input.Release();
        _ui.Frame();
        Assert.True(watcher.SeenInUpdate);
    }

    [Fact]
    public void PointerUpGoesToThePressedElementPerFingerWhereverItLifts()
    {
        var (_, a) = ButtonAt("a", OnA);
        var (_, b) = ButtonAt("b", OnB);
        _ui.Input.Press(OnA);
        _ui.Frame();
        _ui.Input.Touch(1, OnB);
        _ui.Frame();
        // The mouse leaves A while still pressed, which must not send an up by itself. A gets its
        // up only on release, although the pointer is then over nothing.
        _ui.Input.Move(Empty);
        _ui.Frame();
        Assert.Equal(new[] { "down0" }, a);
        _ui.Input.Release();
        _ui.Frame();
        Assert.Equal(new[] { "down0", "up0" }, a);
        Assert.Equal(new[] { "down1" }, b);
        // A cancelled touch also ends with an up, so a pressed element is not left waiting.
        _ui.Input.CancelTouch(1);
        _ui.Frame();
        Assert.Equal(new[] { "down1", "up1" }, b);
    }

    [Fact]
    public void RightClickOverAButtonPressesNothing()
    {
        var (_, log) = ButtonAt("a", OnA);
        _ui.Input.Press(OnA, button: 1);
        _ui.Frame();
        _ui.Input.Release(1);
        _ui.Frame();
        Assert.Empty(log);
    }

    [Fact]
    public void PressedElementHiddenStillGetsItsPointerUpButNoClick()
    {
        var (button, log) = ButtonAt("a", OnA);
        _ui.Input.Press(OnA);
        _ui.Frame();
        // Hidden between press and release: the up still arrives, so whoever saw the down can
        // finish, but the click is dropped.
        button.SceneObject.SetActive(false);
        _ui.Frame();
        _ui.Input.Release();
        _ui.Frame();
        Assert.Equal(new[] { "down0", "up0" }, log);
    }

    [Fact]
    public void NotInteractableButtonIsHitButNeverClicks()
    {
        var (button, log) = ButtonAt("a", OnA);
        button.Interactable = false;
        _ui.Tap(OnA, OnA);
        Assert.Equal(new[] { "a" }, _ui.Hits(OnA));
        // Only the click is ruled out here. The button remains a ray target and so still covers
        // what lies behind it.
        Assert.DoesNotContain(log, l => l.StartsWith("click"));
        button.Interactable = true;
        _ui.Tap(OnA, OnA);
        Assert.Contains(log, l => l.StartsWith("click"));
    }

    [Fact]
    public void ButtonTintsItsImageForHoverPressAndDisabled()
    {
        var (button, _) = ButtonAt("a", OnA);
        var image = button.SceneObject.GetComponent<Image>()!;
        _ui.Input.Move(OnA);
        _ui.Frame();
        Assert.Equal(button.Colors.Highlighted, image.Tint);
        _ui.Input.Press(OnA);
        _ui.Frame();
        Assert.Equal(button.Colors.Pressed, image.Tint);
        _ui.Input.Release(Empty);
        _ui.Frame();
        Assert.Equal(button.Colors.Normal, image.Tint);
        button.Interactable = false;
        // No frame runs after Interactable changes, so the disabled tint must be applied by the
        // setter itself.
        Assert.Equal(button.Colors.Disabled, image.Tint);
    }

    [Fact]
    public void ElementOnTopWithoutHandlerTakesThePress()
    {
        var (_, log) = ButtonAt("a", OnA);
        // The cover is a sibling made later, so it lies on top. It handles nothing, yet the press
        // must not fall through to the button behind it.
        _ui.Box("cover", OnA, new Vector2(40, 40));
        _ui.Tap(OnA, OnA);
        Assert.Empty(log);
    }

    [Fact]
    public void PressOnAChildReachesTheButtonAbove()
    {
        var (button, log) = ButtonAt("a", OnA);
        // Unlike a covering sibling, the icon is a child of the button: it is hit first, and the
        // press then passes up to its parent.
        var icon = _ui.Box("icon", OnA, new Vector2(20, 20), button.SceneObject);
        Assert.Equal("icon", _ui.Hits(OnA)[0]);
        _ui.Tap(OnA, OnA);
        Assert.Contains(log, l => l.StartsWith("click"));
        Assert.NotNull(icon);
    }
}
