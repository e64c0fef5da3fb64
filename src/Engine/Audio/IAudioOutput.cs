namespace Engine.Audio;

/// <summary>Where audio sources send their sounds: a sound device, or a recorder when there is none.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a sound on top of whatever plays; returns a voice id for stopping it.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice if it still plays; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);
}
