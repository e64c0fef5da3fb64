using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Engine.UI;
using Tweens;

namespace UI.Buttons;

/// <summary>A click sound and a short scale pulse on the button of its own object.</summary>
public sealed class ButtonClick : Component
{
    public TweenData tweenData = null!;
    public float scaleMultiplier = 1.25f;
    public AudioClip? clickClip;

    private Button? _button;
    private AudioSource? _source;

    protected override void OnCreate()
    {
        _button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        _source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _source.PlayOnStart = false;
        _button.OnClick.Subscribe(this, OnClick);
    }

    private void OnClick()
    {
        _source?.PlayOneShot(clickClip);
        ScaleUp();
    }

    // each pulse runs from 1 to the multiplier and back, whatever the scale was; a running pulse is not stopped
    private void ScaleUp() => tweenData.ScaleAxes(Transform, Vector3.One, Top, Axes.XY).OnComplete(ScaleDown);

    private void ScaleDown() => tweenData.ScaleAxes(Transform, Top, Vector3.One, Axes.XY);

    private Vector3 Top => new(scaleMultiplier, scaleMultiplier, 0f);
}
