namespace Engine.Audio;

/// <summary>Plays its own clip (optionally at start, optionally looped) and one-shot clips that overlap.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private int _voice;
    private double _endsAt;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; applies to the own clip at once and to one-shots started later.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying)
                Scene.Audio().SetVolume(_voice, _volume);
        }
    }

    public bool Loop { get; set; }

    /// <summary>Plays the own clip when the source starts; read then, so a value set at creation counts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Whether the own clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && (Loop || Scene.Time.Elapsed < _endsAt);

    /// <summary>Plays the own clip from the beginning; nothing when there is none.</summary>
    public void Play()
    {
        Stop();
        var clip = Clip;
        if (clip == null)
            return;
        _voice = Scene.Audio().Play(clip, _volume, Loop);
        _endsAt = Scene.Time.Elapsed + clip.Length;
    }

    /// <summary>Plays a clip once on top of whatever the source plays; a missing clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
            return;
        Scene.Audio().Play(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), false);
    }

    /// <summary>Stops the own clip.</summary>
    public void Stop()
    {
        if (_voice == 0)
            return;
        Scene.Audio().Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnDisabled() => Stop();
}
