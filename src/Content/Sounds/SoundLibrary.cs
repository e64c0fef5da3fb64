/*
 * Synthesizes a fixed set of clips in the constructor and afterwards only hands them out through
 * get-only properties. Each private recipe chains tone and noise layers on a SoundBuilder, whose
 * length cuts off whatever runs past it, and ends in ToClip. ToClip scales the finished mix to a
 * common peak, so the gains in a recipe set the balance between its layers, not how loud the clip
 * is. The seed reaches only the noise layers; the tones are the same for any seed.
 */
using Engine.Audio;

namespace Content.Sounds;

/// <summary>The game's sounds, synthesized once from their seeds; every clip is under a second.</summary>
public sealed class SoundLibrary
{
    /// <summary>
    /// All synthesis runs here, so each new library repeats the work and holds its own clips. Fixed
    /// offsets from the seed give the sounds different noise.
    /// </summary>
    public SoundLibrary(int seed = 1)
    {
        // One recipe at three starting pitches; the tone falls to 40% of its start, so 150 Hz ends
        // at 60 Hz.
        PunchHits = [Punch("Punch 1", seed, 150f), Punch("Punch 2", seed + 1, 128f), Punch("Punch 3", seed + 2, 170f)];
        BodyImpact = Impact("Body Impact", seed + 3);
        Spawn = Pop("Spawn", seed + 4);
        Click = Tick("Click", seed + 5);
        Equip = Ching("Equip", seed + 6);
        Unequip = Drop("Unequip", seed + 7);
        // The last three arguments are length in seconds, starting pitch and noise smoothing. The
        // pistol's tone falls from 210 to 63 Hz over 0.176 s, 80% of the clip.
        PistolShot = Shot("Pistol Shot", seed + 8, 0.22f, 210f, 0.3f);
        RifleShot = Shot("Rifle Shot", seed + 9, 0.16f, 320f, 0.15f);
        RocketLaunch = Launch("Rocket Launch", seed + 10);
    }

    public IReadOnlyList<AudioClip> PunchHits { get; }

    public AudioClip BodyImpact { get; }

    public AudioClip Spawn { get; }

    public AudioClip Click { get; }

    public AudioClip Equip { get; }

    public AudioClip Unequip { get; }

    public AudioClip PistolShot { get; }

    public AudioClip RifleShot { get; }

    public AudioClip RocketLaunch { get; }

    // a falling thump under a short dull slap
    private static AudioClip Punch(string name, int seed, float pitch) => new SoundBuilder(0.28f)
        .Tone(pitch, pitch * 0.4f, 0f, 0.26f, 1f, new Envelope(0.002f, 0.055f))
        .Noise(0f, 0.09f, 0.7f, new Envelope(0.001f, 0.018f), seed, smoothing: 0.55f)
        .Noise(0f, 0.012f, 0.35f, new Envelope(0.0005f, 0.003f), seed + 100, highPass: true)
        .ToClip(name);

    /// <summary>
    /// The tone's envelope has decayed to about 1% when it stops at 0.42 s, so the cut is barely
    /// heard.
    /// </summary>
    private static AudioClip Impact(string name, int seed) => new SoundBuilder(0.45f)
        .Tone(95f, 42f, 0f, 0.42f, 1f, new Envelope(0.003f, 0.09f))
        .Noise(0f, 0.2f, 0.8f, new Envelope(0.002f, 0.04f), seed, smoothing: 0.85f)
        .ToClip(name);

    // a quick rising bubble with a bright tail
    private static AudioClip Pop(string name, int seed) => new SoundBuilder(0.32f)
        .Tone(260f, 820f, 0f, 0.16f, 0.9f, new Envelope(0.006f, 0.06f))
        .Tone(1240f, 1560f, 0.06f, 0.22f, 0.25f, new Envelope(0.004f, 0.05f), Waveform.Triangle)
        .Noise(0f, 0.03f, 0.12f, new Envelope(0.002f, 0.008f), seed, highPass: true)
        .ToClip(name);

    /// <summary>
    /// The 0.06 s clip leaves 10 ms after the tone, which is the stretch ToClip fades out, so the
    /// fade does not shorten the click itself.
    /// </summary>
    private static AudioClip Tick(string name, int seed) => new SoundBuilder(0.06f)
        .Tone(2100f, 1700f, 0f, 0.05f, 0.8f, new Envelope(0.0008f, 0.008f))
        .Noise(0f, 0.01f, 0.4f, new Envelope(0.0003f, 0.002f), seed, highPass: true)
        .ToClip(name);

    // a swish, then metal ringing on three inharmonic partials
    private static AudioClip Ching(string name, int seed) => new SoundBuilder(0.6f)
        .Noise(0f, 0.1f, 0.35f, new Envelope(0.04f, 0.03f), seed, smoothing: 0.4f, highPass: true)
        .Tone(1870f, 1860f, 0.07f, 0.5f, 0.45f, new Envelope(0.001f, 0.14f))
        .Tone(2790f, 2780f, 0.07f, 0.45f, 0.3f, new Envelope(0.001f, 0.09f))
        .Tone(4230f, 4210f, 0.07f, 0.3f, 0.2f, new Envelope(0.001f, 0.05f))
        .Noise(0.07f, 0.02f, 0.3f, new Envelope(0.0005f, 0.004f), seed + 1, highPass: true)
        .ToClip(name);

    // a hard crack over a falling thump; shorter and brighter for a quicker gun
    private static AudioClip Shot(string name, int seed, float seconds, float pitch, float smoothing) => new SoundBuilder(seconds)
        .Noise(0f, seconds, 1f, new Envelope(0.0005f, seconds * 0.18f), seed, smoothing: smoothing)
        .Tone(pitch, pitch * 0.3f, 0f, seconds * 0.8f, 0.7f, new Envelope(0.001f, seconds * 0.2f))
        .Noise(0f, 0.01f, 0.5f, new Envelope(0.0002f, 0.002f), seed + 100, highPass: true)
        .ToClip(name);

    // a deep whoosh rising under a rushing hiss
    private static AudioClip Launch(string name, int seed) => new SoundBuilder(0.7f)
        .Tone(70f, 140f, 0f, 0.6f, 0.8f, new Envelope(0.03f, 0.2f))
        .Noise(0f, 0.7f, 0.9f, new Envelope(0.05f, 0.22f), seed, smoothing: 0.7f)
        .Noise(0f, 0.4f, 0.4f, new Envelope(0.02f, 0.1f), seed + 100, highPass: true)
        .ToClip(name);

    /// <summary>
    /// The second tone enters at 0.12 s, when the first has decayed to about 14%, so it is heard as
    /// a separate low thud. It ends at 0.27 s, inside the 0.3 s clip.
    /// </summary>
    private static AudioClip Drop(string name, int seed) => new SoundBuilder(0.3f)
        .Tone(620f, 240f, 0f, 0.2f, 0.7f, new Envelope(0.004f, 0.06f), Waveform.Triangle)
        .Noise(0f, 0.12f, 0.3f, new Envelope(0.01f, 0.03f), seed, smoothing: 0.5f, highPass: true)
        .Tone(180f, 120f, 0.12f, 0.15f, 0.6f, new Envelope(0.002f, 0.04f))
        .ToClip(name);
}
