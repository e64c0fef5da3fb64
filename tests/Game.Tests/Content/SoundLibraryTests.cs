/*
 * Checks the generated sound clips for length, loudness and a quiet ending, and that the seed
 * alone decides their samples. The clips are looked up by name in a new library for each case.
 */
using Content.Sounds;
using Engine.Audio;

namespace Game.Tests.Content;

public class SoundLibraryTests
{
    public static TheoryData<string> ClipNames => new() { "Punch 1", "Punch 2", "Punch 3", "Body Impact", "Spawn", "Click", "Equip", "Unequip" };

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_short_loud_enough_in_range_and_ends_in_silence(string name)
    {
        var clip = Clip(new SoundLibrary(), name);
        var peak = clip.Samples.Max(MathF.Abs);

        // Length is in seconds, so clips stay under one second. The peak is the largest absolute
        // sample, with a sliver above 0.9 allowed for rounding.
        Assert.InRange(clip.Length, 0.02f, 0.999f);
        Assert.Equal(SoundBuilder.SampleRate, clip.SampleRate);
        Assert.InRange(peak, 0.85f, 0.9001f);
        // Stopping on a sample away from zero makes an audible jump to silence.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, "the clip ends with a click");
    }

    [Fact]
    public void The_same_seed_gives_the_same_samples_and_another_seed_other_ones()
    {
        var first = new SoundLibrary(5);
        var again = new SoundLibrary(5);
        var other = new SoundLibrary(6);

        Assert.Equal(first.PunchHits[0].Samples, again.PunchHits[0].Samples);
        Assert.Equal(first.Equip.Samples, again.Equip.Samples);
        Assert.NotEqual(first.PunchHits[0].Samples, other.PunchHits[0].Samples);
    }

    [Fact]
    public void The_punches_differ_from_each_other()
    {
        var punches = new SoundLibrary().PunchHits;

        Assert.Equal(3, punches.Count);
        Assert.NotEqual(punches[0].Samples, punches[1].Samples);
        Assert.NotEqual(punches[1].Samples, punches[2].Samples);
    }

    /// <summary>
    /// Single throws when no clip or more than one has the name, so the lookup also guards against
    /// duplicate names.
    /// </summary>
    private static AudioClip Clip(SoundLibrary library, string name) =>
        new[] { library.BodyImpact, library.Spawn, library.Click, library.Equip, library.Unequip }.Concat(library.PunchHits).Single(c => c.Name == name);
}
