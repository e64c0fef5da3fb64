/*
 * Checks how switch buttons turn each other off. Switching one on by a click or by ChangeStatus
 * reaches the others, which turn off unless they name the sender as partner; what counts is the
 * receiver's own partner field. Create builds a button with its own on and off sprites and records
 * its reports in _changes, and Pair makes A and B, with B optionally naming A.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Fixtures;
using UI.UiTools;

namespace Game.Tests.UI;

public sealed class SwitchButtonTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly Sprite _authored = TestAssets.Sprite("authored");
    private readonly Dictionary<SwitchButton_UI, List<bool>> _changes = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void At_creation_a_button_with_a_partner_is_switched_off_and_one_without_keeps_its_authored_sprite()
    {
        var (a, b) = Pair(bNamesA: true);

        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.Same(_authored, a.buttonImage.Sprite);
        Assert.Same(b.unActiveSprite, b.buttonImage.Sprite);
        Assert.Empty(_changes[a]);
        Assert.Equal([false], _changes[b]);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Clicking_one_on_switches_the_others_off_except_a_button_naming_it_as_partner(bool bNamesA, bool bStaysOn)
    {
        var (a, b) = Pair(bNamesA);
        var c = Create("C", null);
        // C is switched on first, so finding it off at the end shows that another button's click
        // reached it.
        _ui.Click(c);
        _ui.Click(b);
        Assert.True(b.IsActive);

        _ui.Click(a);

        Assert.True(a.IsActive);
        Assert.Same(a.activeSprite, a.buttonImage.Sprite);
        Assert.Equal(bStaysOn, b.IsActive);
        Assert.False(c.IsActive);
        Assert.Same(c.unActiveSprite, c.buttonImage.Sprite);
    }

    [Fact]
    public void Partnership_is_one_way_and_a_click_that_turns_a_button_off_still_switches_the_others_off()
    {
        var (a, b) = Pair(bNamesA: true);
        _ui.Click(a);
        _ui.Click(b);
        Assert.False(a.IsActive);

        _ui.Click(a);
        // B names A, so A's clicks leave it on, whereas A names nobody and went off when B was
        // clicked.
        Assert.True(b.IsActive);
        _ui.Click(a);

        Assert.False(a.IsActive);
        Assert.True(b.IsActive);
    }

    [Fact]
    public void A_button_already_off_shows_its_off_sprite_again_and_reports_off_again_on_a_broadcast()
    {
        var (a, b) = Pair(bNamesA: false);
        // Puts a different sprite on B, so that the off sprite can only be back through A's
        // broadcast.
        b.buttonImage.Sprite = _authored;

        _ui.Click(a);

        Assert.Same(b.unActiveSprite, b.buttonImage.Sprite);
        Assert.Equal([false], _changes[b]);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ChangeStatus_keeps_the_old_sprite_and_the_later_call_wins_unless_the_first_names_the_second(bool bNamesA, bool bStaysOn)
    {
        var (a, b) = Pair(bNamesA);

        b.ChangeStatus(true);
        a.ChangeStatus(true);

        Assert.True(a.IsActive);
        Assert.Equal(bStaysOn, b.IsActive);
        Assert.Same(a.unActiveSprite, a.buttonImage.Sprite);
        // The false comes from B's call, which also gave A its off sprite; A's own call adds true
        // and leaves the sprite alone.
        Assert.Equal([false, true], _changes[a]);
    }

    [Fact]
    public void SetupIconSprite_shows_at_once_on_a_button_that_is_off_and_a_later_click_on_shows_it()
    {
        var (a, b) = Pair(bNamesA: false);
        var icon = TestAssets.Sprite("icon");

        a.SetupIconSprite(icon);
        Assert.Same(icon, a.buttonImage.Sprite);
        Assert.False(a.IsActive);

        _ui.Click(b);
        // B's broadcast replaces the shown icon; its return on the click below shows that it was
        // kept as the on sprite.
        Assert.Same(a.unActiveSprite, a.buttonImage.Sprite);
        _ui.Click(a);
        Assert.Same(icon, a.buttonImage.Sprite);
    }

    private (SwitchButton_UI A, SwitchButton_UI B) Pair(bool bNamesA)
    {
        SwitchButton_UI? a = null;
        SwitchButton_UI? b = null;
        // B's switch-off at creation needs the partner and the listener, which Create sets after
        // adding the component, so both buttons are made within one Build. A comes first because B
        // may name it.
        _ui.Scene.Build(_ =>
        {
            a = Create("A", null);
            b = Create("B", bNamesA ? a : null);
        });
        return (a!, b!);
    }

    private SwitchButton_UI Create(string name, SwitchButton_UI? partner)
    {
        // Gives x = 100, 200, 300 for successive buttons, so boxes 60 wide do not overlap; the
        // count grows only when the button is recorded below.
        var rect = _ui.Box(name, new Vector2(100f + 100f * _changes.Count, 100f), new Vector2(60f, 60f));
        rect.SceneObject.AddComponent<Button>();
        var button = rect.SceneObject.AddComponent<SwitchButton_UI>();
        button.buttonImage = rect.SceneObject.GetComponent<Image>()!;
        button.buttonImage.Sprite = _authored;
        button.activeSprite = TestAssets.Sprite($"{name} on");
        button.unActiveSprite = TestAssets.Sprite($"{name} off");
        button.connectedSwitchButton = partner;
        var changes = new List<bool>();
        _changes[button] = changes;
        button.OnStatusChanged.Subscribe(_ui.Canvas, changes.Add);
        return button;
    }
}
