/*
 * Checks the click effect of a button: a scale pulse in X and Y together with a sound. Each test
 * builds its button inside a scene build on a UIFixture, clicks it, steps frames and reads the
 * scale, the number of running tweens and the plays kept by the recording audio output. Create
 * covers the usual set-up, while the creation test assembles a bare object by hand to see what the
 * component adds or changes.
 */
using System.Numerics;
using Engine.Audio;
using Engine.UI;
using Game.Tests.Fixtures;
using UI.Buttons;

namespace Game.Tests.UI;

public sealed class ButtonClickTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly AudioClip _clip = TestAssets.Clip("click");

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(1.25f)]
    [InlineData(0.6f)]
    public void A_click_pulses_x_and_y_to_the_multiplier_and_back_to_one_with_its_sound(float multiplier)
    {
        var click = Create(new Vector3(1f, 1f, 0.5f), multiplier);
        var extremes = new List<float>();

        _ui.Click(click);
        // The scale is sampled on each of 30 frames because the turning point lies somewhere in
        // the middle. A multiplier of 1.25 is found as the maximum and 0.6 as the minimum; Z keeps
        // its 0.5 throughout.
        for (var i = 0; i < 30; i++)
        {
            _ui.Frame();
            extremes.Add(click.Transform.LocalScale.X);
        }

        Assert.Equal(multiplier, multiplier > 1f ? extremes.Max() : extremes.Min(), 3);
        Assert.Equal(new Vector3(1f, 1f, 0.5f), click.Transform.LocalScale);
        Assert.Equal(1, Audio().CountPlays(_clip));
    }

    [Fact]
    public void A_button_authored_at_another_scale_ends_at_one_and_a_click_mid_pulse_sounds_again_and_starts_a_second_pulse()
    {
        // X starts above one and Y below it, so ending at one in both shows that the pulse returns
        // to one and not to the authored scale.
        var click = Create(new Vector3(2f, 0.5f, 1f), 1.5f);

        _ui.Click(click);
        _ui.Frames(6);
        Assert.True(click.Transform.LocalScale.X > 1.2f);
        _ui.Click(click);

        Assert.Equal(2, Audio().CountPlays(_clip));
        // The first pulse is not stopped by the second click, so two tweens run side by side until
        // both settle.
        Assert.Equal(2, _ui.Scene.Tweens.RunningCount);
        _ui.Settle();
        Assert.Equal(Vector3.One, click.Transform.LocalScale);
    }

    [Fact]
    public void Creation_adds_the_button_and_source_it_needs_and_turns_play_on_start_off()
    {
        ButtonClick? click = null;
        _ui.Scene.Build(_ =>
        {
            // A plain box without a button, so the Button found below can only have come with
            // ButtonClick. PlayOnStart is set before ButtonClick is added, and the two frames
            // afterwards would give the source time to play.
            var obj = _ui.Box("Bare", new Vector2(300f, 300f), new Vector2(80f, 80f)).SceneObject;
            var source = obj.AddComponent<AudioSource>();
            source.Clip = _clip;
            source.PlayOnStart = true;
            click = obj.AddComponent<ButtonClick>();
            click.tweenData = UIFixture.Tween;
        });
        _ui.Frames(2);

        Assert.NotNull(click!.GetComponent<Button>());
        Assert.False(click.GetComponent<AudioSource>()!.PlayOnStart);
        Assert.Equal(0, Audio().CountPlays(_clip));
    }

    private ButtonClick Create(Vector3 scale, float multiplier)
    {
        ButtonClick? click = null;
        _ui.Scene.Build(_ =>
        {
            var button = _ui.ButtonBox("Button", new Vector2(300f, 300f));
            button.Transform.LocalScale = scale;
            button.SceneObject.AddComponent<AudioSource>();
            click = button.SceneObject.AddComponent<ButtonClick>();
            click.tweenData = UIFixture.Tween;
            click.scaleMultiplier = multiplier;
            click.clickClip = _clip;
        });
        // The variable is filled inside the callback, so this relies on Build having run it before
        // returning.
        return click!;
    }

    /// <summary>
    /// The cast throws if the scene was set up with another kind of audio output.
    /// </summary>
    private RecordingAudioOutput Audio() => (RecordingAudioOutput)_ui.Scene.Audio();
}
