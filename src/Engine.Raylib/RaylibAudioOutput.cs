/*
 * Turns clips into raylib sounds on first play and tracks each playback by a voice number. A voice
 * is a slot in its clip's ClipSounds, and that slot can later be taken by a newer voice, so Stop,
 * SetVolume and Update go through Find, which answers only while the slot still belongs to the
 * voice. Update must run regularly, since looping is done by restarting ended sounds there.
 */
using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays engine clips on the sound device. Without a device every call quietly does nothing,
/// so a machine with no sound card runs the game unchanged.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    private readonly Dictionary<int, (ClipSounds Sounds, int Slot)> _voices = new();
    private readonly List<int> _looping = new();
    /// <summary>
    /// Scratch list shared by Update and ForgetStaleVoices, needed because a collection is not to
    /// be changed while it is enumerated; each use leaves it empty.
    /// </summary>
    private readonly List<int> _finished = new();
    private int _nextVoice;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Numbers start at 1 and are handed out even when nothing plays; Stop and SetVolume then
        // find no entry and do nothing.
        var voice = ++_nextVoice;
        if (!RL.IsAudioDeviceReady())
            return voice;
        var sounds = Load(clip);
        if (!sounds.IsValid)
            return voice;
        var slot = sounds.TakeSlot(voice);
        var sound = sounds[slot];
        // Set before playing, so the sound does not start at the volume the slot's previous voice
        // left behind.
        RL.SetSoundVolume(sound, volume);
        RL.PlaySound(sound);
        _voices[voice] = (sounds, slot);
        if (loop)
            _looping.Add(voice);
        return voice;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } found)
            RL.StopSound(found.Sounds[found.Slot]);
        _voices.Remove(voice);
        _looping.Remove(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } found)
            RL.SetSoundVolume(found.Sounds[found.Slot], volume);
    }

    /// <summary>Once a frame: restarts looping voices that reached their end and forgets voices whose slot moved on.</summary>
    public void Update()
    {
        foreach (var voice in _looping)
        {
            if (Find(voice) is { } found)
            {
                var sound = found.Sounds[found.Slot];
                if (!RL.IsSoundPlaying(sound))
                    RL.PlaySound(sound);
            }
            else
            {
                _finished.Add(voice);
            }
        }

        foreach (var voice in _finished)
            _looping.Remove(voice);
        _finished.Clear();
        // One-shot voices are not removed when they end, so the table is swept once it holds more
        // than 256.
        if (_voices.Count > 256)
            ForgetStaleVoices();
    }

    public void Dispose()
    {
        foreach (var sounds in _clips.Values)
            sounds.Unload();
        _clips.Clear();
        _voices.Clear();
        _looping.Clear();
    }

    private (ClipSounds Sounds, int Slot)? Find(int voice) =>
        _voices.TryGetValue(voice, out var entry) && entry.Sounds.VoiceAt(entry.Slot) == voice ? entry : null;

    private void ForgetStaleVoices()
    {
        foreach (var (voice, entry) in _voices)
        {
            // Drops voices that lost their slot or have ended. A looping voice is kept even when
            // silent, because Update still has to restart it.
            if (entry.Sounds.VoiceAt(entry.Slot) != voice || (!_looping.Contains(voice) && !RL.IsSoundPlaying(entry.Sounds[entry.Slot])))
                _finished.Add(voice);
        }

        foreach (var voice in _finished)
            _voices.Remove(voice);
        _finished.Clear();
    }

    private unsafe ClipSounds Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var loaded))
            return loaded;
        var pcm = new short[clip.Samples.Length];
        // Clamping keeps loud samples from wrapping round: 1.5 becomes 32767, and 0.5 becomes
        // 16383 after truncation.
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        Sound sound = default;
        if (pcm.Length > 0)
        {
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sound = RL.LoadSoundFromWave(wave);
            }
        }

        var sounds = new ClipSounds(sound);
        if (!sounds.IsValid && pcm.Length > 0)
            RL.UnloadSound(sound);
        // Invalid results are stored too, so an empty or failed clip is not converted again on
        // each play.
        _clips.Add(clip, sounds);
        return sounds;
    }
}
