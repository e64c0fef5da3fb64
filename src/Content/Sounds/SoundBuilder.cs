using Engine.Audio;

namespace Content.Sounds;

/// <summary>Mixes tones and noise bursts into one short mono clip; the same calls give the same samples.</summary>
public sealed class SoundBuilder
{
    public const int SampleRate = 44100;
    private const float Peak = 0.9f;
    private const float FadeOutSeconds = 0.01f;
    private readonly float[] _samples;

    public SoundBuilder(float seconds) => _samples = new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> (exponentially, like a falling drum).</summary>
    public SoundBuilder Tone(float startHz, float endHz, float start, float duration, float gain, Envelope envelope, Waveform wave = Waveform.Sine)
    {
        var phase = 0.0;
        ForSpan(start, duration, (i, t) =>
        {
            var hz = startHz * MathF.Pow(endHz / startHz, t / duration);
            phase += hz / SampleRate;
            _samples[i] += Wave(wave, (float)(phase - Math.Floor(phase))) * gain * envelope.At(t);
        });
        return this;
    }

    /// <summary>
    /// A noise burst. <paramref name="smoothing"/> from 0 (bright hiss) to nearly 1 (dull rumble) low-passes it;
    /// <paramref name="highPass"/> keeps only what the low-pass removes, for swishes and clicks.
    /// </summary>
    public SoundBuilder Noise(float start, float duration, float gain, Envelope envelope, int seed, float smoothing = 0f, bool highPass = false)
    {
        var random = new ContentRandom(seed);
        var low = 0f;
        ForSpan(start, duration, (i, t) =>
        {
            var white = random.Signed();
            low += (white - low) * (1f - smoothing);
            _samples[i] += (highPass ? white - low : low) * gain * envelope.At(t);
        });
        return this;
    }

    /// <summary>The mix scaled to a common peak, with a short fade so it never ends in a click.</summary>
    public AudioClip ToClip(string name) => new(name, Finish(), SampleRate);

    internal float[] Finish()
    {
        var peak = 0f;
        foreach (var s in _samples)
            peak = Math.Max(peak, MathF.Abs(s));
        var scale = peak > 0f ? Peak / peak : 0f;
        var fade = Math.Min(_samples.Length, (int)(FadeOutSeconds * SampleRate));
        var result = new float[_samples.Length];
        for (var i = 0; i < result.Length; i++)
        {
            var tail = _samples.Length - i;
            result[i] = _samples[i] * scale * (tail < fade ? tail / (float)fade : 1f);
        }

        return result;
    }

    private void ForSpan(float start, float duration, Action<int, float> sample)
    {
        var first = Math.Max(0, (int)(start * SampleRate));
        var last = Math.Min(_samples.Length, (int)((start + duration) * SampleRate));
        for (var i = first; i < last; i++)
            sample(i, (i - first) / (float)SampleRate);
    }

    private static float Wave(Waveform wave, float cycle) => wave switch
    {
        Waveform.Triangle => 1f - 4f * MathF.Abs(cycle - 0.5f),
        Waveform.Square => cycle < 0.5f ? 0.6f : -0.6f,
        _ => MathF.Sin(cycle * MathF.Tau),
    };
}
