using Engine;
using Engine.Audio;

namespace Audio;

/// <summary>The shared sound player; its audio source lives on the same object.</summary>
public sealed class AudioController : Component
{
    public float volume = 1f;
    public bool playOnAwake;
    public bool loop;

    private AudioSource? _source;

    /// <summary>Plays a clip once on top of whatever the source is playing; nothing without a source or a clip.</summary>
    public void PlayClipOnce(AudioClip? clip)
    {
        if (_source == null || clip == null)
            return;
        _source.PlayOneShot(clip);
    }

    protected override void OnCreate()
    {
        _source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _source.PlayOnStart = playOnAwake;
        _source.Loop = loop;
        _source.Volume = volume;
    }
}
