namespace Engine.Audio;

/// <summary>The output without a sound device: lists every play, with its clip and volume, and every stop.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<AudioPlay> _plays = new();
    private readonly List<int> _stops = new();
    private int _nextVoice;

    public IReadOnlyList<AudioPlay> Plays => _plays;

    public IReadOnlyList<int> StoppedVoices => _stops;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = ++_nextVoice;
        _plays.Add(new AudioPlay(voice, clip, volume, loop));
        return voice;
    }

    public void Stop(int voice) => _stops.Add(voice);

    public void SetVolume(int voice, float volume)
    {
        var index = _plays.FindLastIndex(p => p.Voice == voice);
        if (index >= 0)
            _plays[index] = _plays[index] with { Volume = volume };
    }

    /// <summary>How many times a clip was started.</summary>
    public int CountPlays(AudioClip clip) => _plays.Count(p => p.Clip == clip);

    public void Clear()
    {
        _plays.Clear();
        _stops.Clear();
    }
}
