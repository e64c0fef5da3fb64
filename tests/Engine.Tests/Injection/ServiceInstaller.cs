/*
 * Binds the one AudioService it creates, and exposes it so that tests can compare instances.
 */
using Engine.Injection;

namespace Engine.Tests.Injection;

internal sealed class ServiceInstaller : Installer
{
    public AudioService Service { get; } = new();

    public override void InstallBindings(Container container) => container.BindInstance(Service);
}
