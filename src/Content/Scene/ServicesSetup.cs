/*
 * Creates the start-up object, the event system, the sound player and the installers that other
 * set-up code fills in. Only the audio installer is complete on return: InterfaceSetup later sets
 * the input installer's joystick, and ToolsSetup sets the registry on the spawn items installer.
 */
using Audio;
using DI.Installers;
using Engine.UI;
using SDK;

namespace Content.Scenes;

/// <summary>The scene's start-up, its shared sound player and the installers that publish the shared services.</summary>
internal static class ServicesSetup
{
    public static void AddStartup(Engine.Scene scene) => scene.CreateObject("Start-up").AddComponent<AdInit>();

    public static Services Build(Engine.Scene scene)
    {
        scene.EventSystem();
        // Made before the installers, as the audio installer is given this very component.
        var audio = scene.CreateObject("Audio Controller").AddComponent<AudioController>();
        var installers = scene.CreateObject("Installers");
        installers.AddComponent<AudioControllerInstaller>().audioController = audio;
        return new Services(audio, installers.AddComponent<SpawnItemsCollectionInstaller>(), installers.AddComponent<InputInstaller>());
    }

    public sealed record Services(AudioController AudioController, SpawnItemsCollectionInstaller SpawnItemsCollectionInstaller, InputInstaller InputInstaller);
}
