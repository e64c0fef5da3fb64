/*
 * Checks that a one-off effect object destroys itself only after both its particles and its sound
 * are over, and not before it has been played. Build makes such an object with chosen lengths for
 * the two, and the tests step time across those lengths.
 */
using Content.Effects;
using Engine;
using Engine.Audio;
using Engine.Effects;

namespace Game.Tests.Content;

public class EffectRemoverTests
{
    private static SceneObject Build(Scene scene, float particleSeconds, float soundSeconds, bool playOnAwake = true) =>
        scene.Instantiate(new ObjectTemplate("One-off", root =>
        {
            root.CreateChild("Burst").AddComponent<ParticleEffect>().Settings = new ParticleEffectSettings
            {
                BurstCount = 3,
                Duration = particleSeconds,
                Lifetime = FloatRange.Constant(particleSeconds),
                PlayOnAwake = playOnAwake,
            };
            var source = root.AddComponent<AudioSource>();
            // At 1000 samples a second the array length sets the duration: 0.5 s is 500 samples,
            // all silent.
            source.Clip = new AudioClip("Boom", new float[(int)(soundSeconds * 1000)], 1000);
            source.PlayOnStart = playOnAwake;
            root.AddComponent<EffectRemover>();
        }));

    /// <summary>
    /// The particles outlast the sound in one row and the reverse in the other, so waiting for just
    /// one of them would fail.
    /// </summary>
    public static TheoryData<float, float> Lengths => new() { { 0.5f, 0.2f }, { 0.2f, 0.5f } };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void AOneOffEffectGoesOnlyOnceItsParticlesAndItsSoundHaveFinished(float particleSeconds, float soundSeconds)
    {
        using var scene = new Scene();
        var loop = new FrameLoop(scene);
        var effect = Build(scene, particleSeconds, soundSeconds);

        // At 0.45 s the 0.2 s part is over and the 0.5 s part is not; the next step reaches 0.55
        // s, past both.
        loop.RunSeconds(0.45f);
        Assert.False(effect.IsDestroyed);
        loop.RunSeconds(0.1f);

        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void AnEffectNobodyPlayedWaitsForItsPlay()
    {
        using var scene = new Scene();
        var loop = new FrameLoop(scene);
        var effect = Build(scene, 0.2f, 0.1f, playOnAwake: false);

        loop.RunSeconds(1f);
        Assert.False(effect.IsDestroyed);
        // Only the particles are played. The sound never starts, and must not hold up the removal
        // 0.3 s later.
        effect.GetComponentInHierarchy<ParticleEffect>()!.Play();
        loop.RunSeconds(0.3f);

        Assert.True(effect.IsDestroyed);
    }
}
