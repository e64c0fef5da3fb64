/*
 * Synthesizes a material's two clips by mixing a falling tone, scaled from its knock pitch, with
 * noise from the caller's seed.
 */
using Content.Sounds;
using Engine.Audio;

namespace Content.Blocks;

/// <summary>A block's knock when placed and its crumble when erased, pitched by its material.</summary>
internal static class BlockSounds
{
    public static AudioClip Place(BlockMaterial material, int seed)
    {
        // Ringing materials need the longer clip to hold the overtone added below, which runs to
        // 0.352.
        var builder = new SoundBuilder(material.Ringing ? 0.4f : 0.2f)
            .Tone(material.KnockPitch, material.KnockPitch * 0.7f, 0f, 0.18f, 0.9f, new Envelope(0.001f, 0.035f))
            .Noise(0f, 0.04f, 0.35f, new Envelope(0.0005f, 0.008f), seed, smoothing: 0.5f);
        if (material.Ringing)
            builder.Tone(material.KnockPitch * 3.1f, material.KnockPitch * 3.08f, 0.002f, 0.35f, 0.25f, new Envelope(0.001f, 0.09f));
        return builder.ToClip($"{material.Name} Place");
    }

    /// <summary>
    /// Starts lower than the placing knock and halves in pitch: Wood falls from 144 to 72. Ringing
    /// plays no part here.
    /// </summary>
    public static AudioClip Destroy(BlockMaterial material, int seed) => new SoundBuilder(0.35f)
        .Noise(0f, 0.3f, 0.7f, new Envelope(0.004f, 0.07f), seed, smoothing: 0.6f)
        .Tone(material.KnockPitch * 0.6f, material.KnockPitch * 0.3f, 0f, 0.2f, 0.5f, new Envelope(0.002f, 0.05f))
        .ToClip($"{material.Name} Destroy");
}
