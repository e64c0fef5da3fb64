/*
 * Checks that a key shortcut clicks the button on its own object, once per press and only while
 * that button is shown and interactable. The constructor binds Delete and counts clicks in a field
 * that starts at zero for each test case.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class KeyShortcutTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly Button _button;
    private int _clicks;

    public KeyShortcutTests()
    {
        var rect = _ui.Box("drop", new Vector2(100, 100), new Vector2(80, 80));
        _button = rect.SceneObject.AddComponent<Button>();
        _button.OnClick.Subscribe(null, () => _clicks++);
        rect.SceneObject.AddComponent<KeyShortcut>().Key = Key.Delete;
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void APressClicksOnceHoweverLongTheKeyIsHeld()
    {
        _ui.Input.KeyDown(Key.Delete);
        for (var i = 0; i < 5; i++)
            _ui.Frame();
        // The key has to be seen up for a frame before it can count as a new press; five held
        // frames give one click and the second press the other.
        _ui.Input.KeyUp(Key.Delete);
        _ui.Frame();
        _ui.Input.KeyDown(Key.Delete);
        _ui.Frame();

        Assert.Equal(2, _clicks);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other, so either alone must block the click.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AHiddenOrNonInteractableButtonIsNotClicked(bool shown, bool interactable)
    {
        _button.SceneObject.SetActive(shown);
        _button.Interactable = interactable;

        _ui.Input.KeyDown(Key.Delete);
        _ui.Frame();

        Assert.Equal(0, _clicks);
    }
}
