/*
 * Checks when an audio source starts, overlaps and stops its clips, by reading what a recording
 * output noted rather than by sound. Each test makes its own scene, drives the source directly or
 * through a FrameLoop, then casts scene.Audio() to RecordingAudioOutput and inspects Plays and
 * StoppedVoices. Clip length is measured in frame time, so a test moves playback on by running
 * frames of 0.01 seconds.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Sets up the AudioSource on its own object from the creation handler, so that object must
    /// already carry one.
    /// </summary>
    private sealed class SetsUpItsSource : Component
    {
        public AudioClip? Clip { get; set; }

        protected internal override void OnCreate()
        {
            var source = SceneObject.GetComponent<AudioSource>()!;
            source.Clip = Clip;
            source.PlayOnStart = true;
            source.Volume = 0.25f;
        }
    }

    /// <summary>
    /// With 1000 samples per second, the default 0.5 seconds becomes an array of 500 zero samples,
    /// which is silence.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void OneShotsOverlapAtTheSourceVolumeTimesTheirScale()
    {
        using var scene = new Engine.Scene();
        var source = scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Volume = 0.5f;
        var hit = Clip("hit");

        // The scale defaults to 1, so the two plays come out at 0.5 * 1 = 0.5 and 0.5 * 0.5 =
        // 0.25; the null clip adds no play.
        source.PlayOneShot(hit);
        source.PlayOneShot(hit, 0.5f);
        source.PlayOneShot(null);

        var output = (RecordingAudioOutput)scene.Audio();
        Assert.Equal([0.5f, 0.25f], output.Plays.Select(p => p.Volume));
        Assert.Equal(2, output.CountPlays(hit));
        Assert.Empty(output.StoppedVoices);
    }

    [Fact]
    public void PlayOnStartIsReadAfterCreationHandlers()
    {
        using var scene = new Engine.Scene();
        var music = Clip("music");
        scene.Build(s =>
        {
            var obj = s.CreateObject("player");
            obj.AddComponent<AudioSource>();
            obj.AddComponent<SetsUpItsSource>().Clip = music;
        });
        var output = (RecordingAudioOutput)scene.Audio();
        // Building runs the creation handlers but starts no sound; PlayOnStart is acted on in the
        // first frame, after the handler has set it.
        Assert.Empty(output.Plays);

        new FrameLoop(scene).RunFrame(0.01f);

        var play = Assert.Single(output.Plays);
        Assert.Same(music, play.Clip);
        Assert.Equal(0.25f, play.Volume);
    }

    [Fact]
    public void OwnClipPlaysForItsLengthOrUntilStoppedWhenLooping()
    {
        using var scene = new Engine.Scene();
        var loop = new FrameLoop(scene);
        var source = scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip("tone", 0.5f);

        source.Play();
        // 40 frames are 0.4 seconds, inside the 0.5 second clip; the next 20 bring it to 0.6, past
        // its end.
        loop.RunFrames(40, 0.01f);
        Assert.True(source.IsPlaying);
        loop.RunFrames(20, 0.01f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Two seconds is four times the clip's length, so only looping can keep it playing.
        loop.RunFrames(200, 0.01f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        var output = (RecordingAudioOutput)scene.Audio();
        Assert.True(output.Plays[^1].Loop);
        Assert.Contains(output.Plays[^1].Voice, output.StoppedVoices);
    }

    [Fact]
    public void NoClipPlaysNothingAndDeactivationStopsTheOwnClip()
    {
        using var scene = new Engine.Scene();
        var source = scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Play();
        var output = (RecordingAudioOutput)scene.Audio();
        Assert.Empty(output.Plays);

        source.Clip = Clip("tone");
        source.Loop = true;
        source.Play();
        // A looping clip would not end by itself, so the stopped voice must come from the
        // deactivation.
        source.SceneObject.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Equal([output.Plays[0].Voice], output.StoppedVoices);
    }
}
