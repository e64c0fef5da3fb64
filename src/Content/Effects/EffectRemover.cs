using Engine;
using Engine.Audio;
using Engine.Effects;

namespace Content.Effects;

/// <summary>
/// Removes a one-off effect object (a prop breaking, an explosion) once all its particles and sounds have
/// finished: nothing else ever removes these.
/// </summary>
public sealed class EffectRemover : Component, IUpdatable
{
    private readonly List<ParticleEffect> _effects = new();
    private readonly List<AudioSource> _sources = new();
    private bool _hasPlayed;

    public void Update()
    {
        var playing = false;
        foreach (var effect in _effects)
            playing |= effect.Exists() && effect.IsPlaying;
        foreach (var source in _sources)
            playing |= source.Exists() && source.IsPlaying;
        if (playing)
            _hasPlayed = true;
        else if (_hasPlayed)
            SceneObject.Destroy();
    }

    /// <summary>Collects what it waits for, once the effect object is complete.</summary>
    protected override void OnStart()
    {
        SceneObject.GetComponentsInHierarchy(_effects);
        SceneObject.GetComponentsInHierarchy(_sources);
    }
}
