/*
 * Runs the library's five particle effects through both start modes: playing on creation, and
 * waiting for Play. Each case builds its own library and scene, instantiates the template chosen
 * by name and steps frames by hand.
 */
using Content.Effects;
using Engine;
using Engine.Effects;

namespace Game.Tests.Content;

public class EffectLibraryTests
{
    public static TheoryData<string> Effects => new() { "hit", "blood", "sparks", "smoke", "death" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_that_plays_on_awake_shows_on_creation_and_finishes_within_one_cycle(string name)
    {
        using var scene = new Scene();
        var loop = new FrameLoop(scene);
        var effect = scene.Instantiate(Template(new EffectLibrary(), name, playOnAwake: true)).GetComponent<ParticleEffect>()!;

        loop.RunFrame(1f / 120f);
        Assert.True(effect.ParticleCount > 0);
        // This bound makes the wait below long enough: a particle born as late as the end of the
        // cycle lives at most one more Duration, so two of them plus a small margin cover it.
        Assert.True(effect.Duration >= effect.Settings.Lifetime.Max);

        loop.RunSeconds(effect.Duration * 2f + 0.05f);
        Assert.False(effect.IsPlaying);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_that_waits_shows_only_when_played(string name)
    {
        using var scene = new Scene();
        var loop = new FrameLoop(scene);
        var effect = scene.Instantiate(Template(new EffectLibrary(), name, playOnAwake: false)).GetComponent<ParticleEffect>()!;

        loop.RunFrames(3);
        Assert.False(effect.IsPlaying);

        effect.Play();
        loop.RunFrame(1f / 120f);
        Assert.True(effect.ParticleCount > 0);
    }

    /// <summary>
    /// "death" is matched by the default arm, so a mistyped name would silently test that effect as
    /// well.
    /// </summary>
    private static ObjectTemplate Template(EffectLibrary library, string name, bool playOnAwake) => name switch
    {
        "hit" => library.Hit(playOnAwake),
        "blood" => library.BloodSpray(playOnAwake),
        "sparks" => library.Sparks(playOnAwake),
        "smoke" => library.Smoke(playOnAwake),
        _ => library.Death(playOnAwake),
    };
}
