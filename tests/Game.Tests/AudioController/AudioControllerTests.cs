/*
 * Checks that the audio controller configures the audio source on its object and plays one-off
 * clips over whatever is already sounding. The scene's audio output is replaced by one that
 * records plays and stopped voices, so the tests assert on those lists. Controllers are mostly
 * made inside Scene.Build, with their fields set in the callback, so that the values are in place
 * when the controller passes them to its source. Frames are run by hand wherever a source has to
 * start by itself or time has to pass.
 */
using Engine;
using Engine.Audio;
using Game.Tests.Fixtures;
using AudioControllerComponent = Audio.AudioController;

namespace Game.Tests.AudioController;

public sealed class AudioControllerTests : IDisposable
{
    private readonly Scene _scene = new();
    private readonly FrameLoop _loop;
    private readonly RecordingAudioOutput _output = new();

    public AudioControllerTests()
    {
        _loop = new FrameLoop(_scene);
        _scene.AddSystem<IAudioOutput>(_output);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Two_clips_played_in_quick_succession_overlap()
    {
        var controller = Controller(volume: 0.8f);
        var punch = TestAssets.Clip("punch");
        var thud = TestAssets.Clip("thud");

        controller.PlayClipOnce(punch);
        // Only a millisecond passes between the two clips. The empty StoppedVoices below shows
        // that the second did not cut off the first.
        _loop.RunFrame(0.001f);
        controller.PlayClipOnce(thud);

        Assert.Equal(new[] { punch, thud }, _output.Plays.Select(p => p.Clip));
        Assert.All(_output.Plays, p => Assert.False(p.Loop));
        Assert.All(_output.Plays, p => Assert.Equal(0.8f, p.Volume));
        Assert.Empty(_output.StoppedVoices);
    }

    [Fact]
    public void A_clip_played_once_goes_on_top_of_the_sources_own_looping_clip()
    {
        AudioControllerComponent? controller = null;
        _scene.Build(s =>
        {
            var obj = s.CreateObject("Sound");
            obj.AddComponent<AudioSource>().Clip = TestAssets.Clip("music");
            controller = obj.AddComponent<AudioControllerComponent>();
            controller.playOnAwake = true;
            controller.loop = true;
        });
        // The looping clip is started by the source itself during a frame, so one must run before
        // the one-off clip is played over it.
        _loop.RunFrame(1f / 120f);
        var source = controller!.GetComponent<AudioSource>()!;

        controller.PlayClipOnce(TestAssets.Clip("spawn"));
        _loop.RunFrame(1f / 120f);

        Assert.True(source.IsPlaying);
        // Order matters: the music comes first as a looping play, then the one-off clip as a
        // separate play that does not loop.
        Assert.Equal(new[] { (true, "music"), (false, "spawn") }, _output.Plays.Select(p => (p.Loop, p.Clip.Name)));
        Assert.Empty(_output.StoppedVoices);
    }

    [Fact]
    public void A_missing_clip_plays_nothing()
    {
        Controller().PlayClipOnce(null);

        Assert.Empty(_output.Plays);
    }

    [Fact]
    public void Before_it_has_found_its_source_it_plays_nothing()
    {
        // Under an inactive parent the controller is not woken when it is added, so it has no
        // source yet and PlayClipOnce must return quietly.
        var holder = _scene.CreateObject("Inactive");
        holder.SetActive(false);
        var controller = _scene.CreateObject("Sound", holder).AddComponent<AudioControllerComponent>();
        controller.volume = 1f;
        var clip = TestAssets.Clip();

        controller.PlayClipOnce(clip);
        Assert.Empty(_output.Plays);

        // Activating the parent wakes the controller at once: the next call plays without a frame
        // in between. Single also proves that the earlier request was dropped, not queued.
        holder.SetActive(true);
        controller.PlayClipOnce(clip);
        Assert.Single(_output.Plays);
    }

    [Theory]
    [InlineData(0.35f, false, false)]
    [InlineData(1f, true, true)]
    public void After_creation_the_source_holds_the_authored_flags_whatever_it_held_before(float volume, bool loop, bool playOnAwake)
    {
        var obj = _scene.CreateObject("Sound");
        var source = obj.AddComponent<AudioSource>();
        // The source starts with a different volume and the opposite of both flags, so matching
        // values afterwards can only have come from the controller.
        source.Volume = 0.1f;
        source.Loop = !loop;
        source.PlayOnStart = !playOnAwake;
        source.Clip = TestAssets.Clip("music");

        _scene.Build(_ =>
        {
            var controller = obj.AddComponent<AudioControllerComponent>();
            controller.volume = volume;
            controller.loop = loop;
            controller.playOnAwake = playOnAwake;
        });

        Assert.Equal(volume, source.Volume);
        Assert.Equal(loop, source.Loop);
        Assert.Equal(playOnAwake, source.PlayOnStart);
        _loop.RunFrame(1f / 120f);
        // Counting plays shows that the flag reached the source before it decided whether to
        // start, not merely that it was copied.
        Assert.Equal(playOnAwake ? 1 : 0, _output.Plays.Count);
    }

    [Fact]
    public void Without_a_source_on_its_object_it_brings_its_own()
    {
        var controller = Controller();

        Assert.NotNull(controller.GetComponent<AudioSource>());
    }

    /// <summary>
    /// Volume is assigned inside the Build callback because the source takes it over when the
    /// controller is set up; assigning it after Build could be too late.
    /// </summary>
    private AudioControllerComponent Controller(float volume = 1f)
    {
        AudioControllerComponent? controller = null;
        _scene.Build(s =>
        {
            controller = s.CreateObject("Sound").AddComponent<AudioControllerComponent>();
            controller.volume = volume;
        });
        return controller!;
    }
}
