/*
 * Synthesizes five short clips in its constructor by layering tones and noise in a SoundBuilder,
 * and keeps them for the props to share. Every noise layer takes its seed from the constructor's,
 * so equal seeds ask for equal sounds. PropEntries hands four clips out as interaction sounds, and
 * PropEffects takes the explosion.
 */
using Content.Sounds;
using Engine.Audio;

namespace Content.Props;

/// <summary>The props' interaction sounds and the explosion's boom, synthesized once from their seeds.</summary>
public sealed class PropSounds
{
    public PropSounds(int seed = 1)
    {
        // Each clip gets its own offset: with the default seed, the crackle starts from 4 and the
        // boom from 5.
        Knock = KnockOn("Knock", seed);
        Creak = CreakOf("Door Creak", seed + 1);
        FuseBeep = Beeps("Fuse Beep", seed + 2);
        FireCrackle = Crackle("Fire Crackle", seed + 3);
        Explosion = Boom("Explosion", seed + 4);
    }

    public AudioClip Knock { get; }

    public AudioClip Creak { get; }

    public AudioClip FuseBeep { get; }

    public AudioClip FireCrackle { get; }

    public AudioClip Explosion { get; }

    // two hollow taps on a panel
    private static AudioClip KnockOn(string name, int seed) => new SoundBuilder(0.32f)
        .Tone(210f, 150f, 0f, 0.1f, 1f, new Envelope(0.001f, 0.025f), Waveform.Triangle)
        .Noise(0f, 0.03f, 0.5f, new Envelope(0.0005f, 0.008f), seed, smoothing: 0.6f)
        .Tone(200f, 140f, 0.16f, 0.1f, 0.85f, new Envelope(0.001f, 0.025f), Waveform.Triangle)
        .Noise(0.16f, 0.03f, 0.45f, new Envelope(0.0005f, 0.008f), seed + 1, smoothing: 0.6f)
        .ToClip(name);

    // a hinge: a slow, wavering rasp
    private static AudioClip CreakOf(string name, int seed) => new SoundBuilder(0.75f)
        .Tone(310f, 440f, 0f, 0.7f, 0.5f, new Envelope(0.08f, 0.4f), Waveform.Square)
        .Tone(470f, 380f, 0.1f, 0.55f, 0.3f, new Envelope(0.06f, 0.3f), Waveform.Triangle)
        .Noise(0f, 0.7f, 0.25f, new Envelope(0.05f, 0.35f), seed, smoothing: 0.3f, highPass: true)
        .ToClip(name);

    /// <summary>
    /// Equal start and end pitch holds each beep steady, where the other tones slide. The beeps
    /// start at 0 and 0.2 and last 0.09, leaving a clear gap.
    /// </summary>
    private static AudioClip Beeps(string name, int seed) => new SoundBuilder(0.5f)
        .Tone(1760f, 1760f, 0f, 0.09f, 0.8f, new Envelope(0.002f, 0.05f), Waveform.Square)
        .Tone(1760f, 1760f, 0.2f, 0.09f, 0.8f, new Envelope(0.002f, 0.05f), Waveform.Square)
        .Noise(0f, 0.45f, 0.15f, new Envelope(0.01f, 0.3f), seed, highPass: true)
        .ToClip(name);

    // a soft roar with pops scattered over it
    private static AudioClip Crackle(string name, int seed)
    {
        // Kept in a variable because the loop relies on Noise adding to this same builder.
        var sound = new SoundBuilder(0.9f).Noise(0f, 0.9f, 0.35f, new Envelope(0.1f, 0.6f), seed, smoothing: 0.9f);
        var random = new ContentRandom(seed);
        // Pops start at 0.8 at the latest and last 0.012, so they end inside the 0.9 clip. Each
        // pass draws a time, then a loudness; an extra draw would shift all later pops.
        for (var i = 0; i < 9; i++)
            sound.Noise(random.Range(0f, 0.8f), 0.012f, random.Range(0.4f, 0.9f), new Envelope(0.0005f, 0.003f), seed + 10 + i, highPass: true);
        return sound.ToClip(name);
    }

    /// <summary>
    /// A tone falling from 90 to 30 under a long rumble, with a short bright crack at the front.
    /// </summary>
    private static AudioClip Boom(string name, int seed) => new SoundBuilder(0.95f)
        .Tone(90f, 30f, 0f, 0.9f, 1f, new Envelope(0.004f, 0.25f))
        .Noise(0f, 0.9f, 1f, new Envelope(0.002f, 0.22f), seed, smoothing: 0.8f)
        .Noise(0f, 0.15f, 0.5f, new Envelope(0.001f, 0.04f), seed + 1, highPass: true)
        .ToClip(name);
}
