/*
 * Hands the joystick in its field to the container as a ready instance, or leaves the container
 * untouched when it is null.
 */
using Engine.Injection;
using Engine.UI;

namespace DI.Installers;

/// <summary>Publishes the scene's on-screen joystick.</summary>
public sealed class InputInstaller : Installer
{
    public Joystick? joystick;

    public override void InstallBindings(Container container)
    {
        if (joystick != null)
            container.BindInstance(joystick);
    }
}
