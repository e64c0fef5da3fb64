namespace Engine.Audio;

public static class AudioExtensions
{
    /// <summary>The scene's audio output; a recording one is installed on first use when the host gave none.</summary>
    public static IAudioOutput Audio(this Scene scene) =>
        scene.GetSystem<IAudioOutput>() ?? scene.AddSystem<IAudioOutput>(new RecordingAudioOutput());
}
