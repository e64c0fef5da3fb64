using Engine;
using Engine.Audio;
using Engine.Effects;

namespace Sandbox;

/// <summary>Plays the next sound and replays every effect at a steady beat, so the content can be seen and heard.</summary>
internal sealed class Showreel : Component, IUpdatable
{
    private float _elapsed;
    private int _next;

    public IReadOnlyList<AudioClip> Clips { get; set; } = [];

    public IReadOnlyList<ParticleEffect> Effects { get; set; } = [];

    public float Interval { get; set; } = 0.8f;

    public void Update()
    {
        _elapsed += Scene.Time.DeltaTime;
        if (_elapsed < Interval)
            return;
        _elapsed -= Interval;
        if (Clips.Count > 0)
            GetComponent<AudioSource>()?.PlayOneShot(Clips[_next++ % Clips.Count]);
        foreach (var effect in Effects)
            effect.Play();
    }
}
