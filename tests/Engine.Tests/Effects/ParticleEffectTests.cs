/*
 * Runs particle effects frame by frame and checks when they emit, how long they count as playing
 * and what restarts or stops them. Make builds a scene with one effect and a loop for it, and each
 * test disposes that scene. ParticleCount is the number alive now, while EmittedCount keeps adding
 * up across cycles and restarts.
 */
using System.Numerics;
using Engine.Effects;

namespace Engine.Tests.Effects;

public class ParticleEffectTests
{
    private const float Frame = 1f / 100f;

    /// <summary>
    /// The active flag and the settings are applied inside the Build callback, so they are in place
    /// before the effect first plays. The caller owns the returned scene.
    /// </summary>
    private static (Engine.Scene Scene, FrameLoop Loop, ParticleEffect Effect) Make(ParticleEffectSettings settings, bool active = true)
    {
        var scene = new Engine.Scene();
        ParticleEffect effect = null!;
        scene.Build(s =>
        {
            var obj = s.CreateObject("effect");
            obj.SetActive(active);
            effect = obj.AddComponent<ParticleEffect>();
            effect.Settings = settings;
        });
        return (scene, new FrameLoop(scene), effect);
    }

    [Fact]
    public void OneCycleEmitsItsBurstAndEndsAfterTheDurationAndLastLifetime()
    {
        var settings = new ParticleEffectSettings { Duration = 0.5f, BurstCount = 4, Lifetime = FloatRange.Constant(0.2f) };
        var (scene, loop, effect) = Make(settings);
        using var _ = scene;

        loop.RunFrames(1, Frame);
        Assert.Equal(4, effect.ParticleCount);
        Assert.True(effect.IsPlaying);

        // After 48 frames, 0.48 seconds, the particles are past their 0.2 second life, but the 0.5
        // second cycle keeps the effect playing; 51 frames pass its end.
        loop.RunFrames(47, Frame);
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(effect.IsPlaying);

        loop.RunFrames(3, Frame);
        Assert.False(effect.IsPlaying);
        Assert.Equal(4, effect.EmittedCount);
    }

    [Fact]
    public void LoopingRepeatsTheBurstEveryCycle()
    {
        var settings = new ParticleEffectSettings { Duration = 0.25f, Looping = true, BurstCount = 2, Lifetime = FloatRange.Constant(0.1f) };
        var (scene, loop, effect) = Make(settings);
        using var _ = scene;

        loop.RunFrames(100, Frame);

        // The 100 frames cover one second, and the cycles starting at 0, 0.25, 0.5, 0.75 and 1
        // second emit 2 particles each.
        Assert.Equal(2 * 5, effect.EmittedCount);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void RateEmitsOverTheCycle()
    {
        var settings = new ParticleEffectSettings { Duration = 1f, Rate = 50f, Lifetime = FloatRange.Constant(5f) };
        var (scene, loop, effect) = Make(settings);
        using var _ = scene;

        // Two seconds is twice the duration, yet emission ends with the single cycle: 50 per
        // second for 1 second. The range leaves room for one particle lost to rounding.
        loop.RunFrames(200, Frame);

        Assert.InRange(effect.EmittedCount, 49, 50);
    }

    [Fact]
    public void PlaysWhenActivatedAndStopsWhenDeactivated()
    {
        var settings = new ParticleEffectSettings { BurstCount = 3, Lifetime = FloatRange.Constant(5f) };
        var (scene, loop, effect) = Make(settings, active: false);
        using var _ = scene;

        loop.RunFrames(5, Frame);
        Assert.False(effect.IsPlaying);

        effect.SceneObject.SetActive(true);
        loop.RunFrames(1, Frame);
        Assert.Equal(3, effect.ParticleCount);

        // Stopping takes effect at once, without a frame, whereas emission after activation waits
        // for the next one. The second activation adds 3 to the 3 already emitted.
        effect.SceneObject.SetActive(false);
        Assert.False(effect.IsPlaying);

        effect.SceneObject.SetActive(true);
        loop.RunFrames(1, Frame);
        Assert.Equal(6, effect.EmittedCount);
    }

    [Fact]
    public void EmitsFromWhereTheEffectIsAtItsOwnUpdate()
    {
        var settings = new ParticleEffectSettings { PlayOnAwake = false, BurstCount = 5, Speed = FloatRange.Constant(0f), Lifetime = FloatRange.Constant(1f) };
        var (scene, loop, effect) = Make(settings);
        using var _ = scene;

        effect.Play();
        // Moved after Play but before the frame: the burst must use the new position, so Play
        // itself emits nothing. Speed 0 keeps the particles where they appeared.
        effect.Transform.Position = new Vector3(7f, -3f, 0f);
        loop.RunFrames(1, Frame);

        foreach (var p in effect.Particles)
            Assert.Equal(new Vector2(7f, -3f), p.Position);
    }

    [Fact]
    public void PlayRestartsAPlayingEffect()
    {
        var settings = new ParticleEffectSettings { Duration = 1f, BurstCount = 2, Lifetime = FloatRange.Constant(5f) };
        var (scene, loop, effect) = Make(settings);
        using var _ = scene;
        loop.RunFrames(10, Frame);

        effect.Play();
        // Play drops the live particles at once; the new burst comes with the next frame. That
        // leaves 2 alive, with 4 emitted in total.
        Assert.Equal(0, effect.ParticleCount);
        loop.RunFrames(99, Frame);
        Assert.True(effect.IsPlaying);
        Assert.Equal(2, effect.ParticleCount);
        Assert.Equal(4, effect.EmittedCount);
    }
}
