/*
 * Checks the IsPointerOverUIObject extensions for a plain point, a Touch and a PointerData. The
 * tests place one button on a canvas through the Button helper and ask about a point on it or far
 * from it. The extensions take no scene argument, while the tests keep theirs in _scene. An event
 * system has to be added first for a hit to be found.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Extensions;

namespace Game.Tests.Extensions;

public sealed class UIExtensionsTests : IDisposable
{
    /// <summary>
    /// The button is 80 by 40 around this point, so it spans 60 to 140 across and 80 to 120 in
    /// height; the second point, 640 by 400, lies well outside.
    /// </summary>
    private static readonly Vector2 _onButton = new(100f, 100f);
    private static readonly Vector2 _openScene = new(640f, 400f);
    private readonly Scene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Every_form_answers_whether_an_element_lies_under_the_point(bool onButton, bool expected)
    {
        _scene.EventSystem();
        Button(_onButton);
        var point = onButton ? _onButton : _openScene;

        Assert.Equal(expected, point.IsPointerOverUIObject());
        Assert.Equal(expected, new Touch(0, point, Vector2.Zero, TouchPhase.Began).IsPointerOverUIObject());
        Assert.Equal(expected, new PointerData(3, point, Vector2.One).IsPointerOverUIObject());
    }

    [Fact]
    public void An_element_that_takes_no_hits_does_not_count()
    {
        _scene.EventSystem();
        Button(_onButton).RaycastTarget = false;

        Assert.False(_onButton.IsPointerOverUIObject());
    }

    [Fact]
    public void Without_an_event_system_nothing_is_over_the_interface()
    {
        Button(_onButton);

        // Confirms the precondition, so the false below comes from the absent event system
        // although a button lies under the point.
        Assert.Null(EventSystem.Get(_scene));
        Assert.False(_onButton.IsPointerOverUIObject());
    }

    private Image Button(Vector2 centre)
    {
        Image? image = null;
        _scene.Build(s =>
        {
            var canvas = s.CreateObject("Canvas").AddComponent<Canvas>();
            var obj = s.CreateObject("Button", canvas.SceneObject);
            var rect = obj.AddComponent<UIRect>();
            // A zero anchor makes the anchored position count from the canvas corner, which lets
            // the tests use one vector as both button centre and screen point.
            rect.Anchor = Vector2.Zero;
            rect.AnchoredPosition = centre;
            rect.Size = new Vector2(80f, 40f);
            image = obj.AddComponent<Image>();
        });
        return image!;
    }
}
