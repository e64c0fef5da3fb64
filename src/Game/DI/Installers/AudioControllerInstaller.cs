/*
 * Binds the controller in its field into the container it is given; while the field is null,
 * nothing is bound.
 */
using Audio;
using Engine.Injection;

namespace DI.Installers;

/// <summary>Publishes the scene's shared sound player.</summary>
public sealed class AudioControllerInstaller : Installer
{
    public AudioController? audioController;

    public override void InstallBindings(Container container)
    {
        if (audioController != null)
            container.BindInstance(audioController);
    }
}
