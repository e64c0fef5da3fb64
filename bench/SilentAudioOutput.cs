using Engine.Audio;

namespace Bench;

/// <summary>
/// Plays nothing and keeps no record, as the window's audio does without a sound device: the headless default
/// records every play for tests, which would count against the game's frame.
/// </summary>
internal sealed class SilentAudioOutput : IAudioOutput
{
    private int _voices;

    public int Play(AudioClip clip, float volume, bool loop) => ++_voices;

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }
}
