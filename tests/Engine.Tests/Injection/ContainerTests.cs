/*
 * Checks what the container fills in and when, using Consumer as the target. The order that
 * matters is installers, then injection, then creation handlers, and it has to hold for a built
 * scene as well as for a template instantiated through the container.
 */
using System.Numerics;

namespace Engine.Tests.Injection;

public sealed class ContainerTests : IDisposable
{
    private readonly Engine.Scene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void MarkedPrivateAndPublicFieldsAndPropertiesReceiveTheBoundInstance()
    {
        var service = new AudioService();
        _scene.Container.BindInstance(service);
        var consumer = _scene.CreateObject("c").AddComponent<Consumer>();

        _scene.Container.Inject(consumer);

        Assert.Same(service, consumer.Service);
        Assert.Same(service, consumer.BaseService);
        Assert.Same(service, consumer.Public);
        Assert.Same(service, consumer.PrivateProperty);
        // The container was never bound here, yet it injects and resolves itself.
        Assert.Same(_scene.Container, consumer.HeldContainer);
        Assert.Same(_scene.Container, _scene.Container.Resolve<Engine.Injection.Container>());
        Assert.Null(consumer.NotMarked);
        Assert.Equal("kept", consumer.UnboundValue);
    }

    [Fact]
    public void SceneInstallersRunBeforeInjectionAndInjectionBeforeCreation()
    {
        Consumer early = null!;
        ServiceInstaller installer = null!;
        _scene.Build(s =>
        {
            // Created ahead of the installer on purpose: bindings must be complete before any
            // injection, whatever the order of the objects.
            early = s.CreateObject("built before the installer").AddComponent<Consumer>();
            installer = s.CreateObject("installers").AddComponent<ServiceInstaller>();
        });

        Assert.Same(installer.Service, early.Service);
        Assert.Same(installer.Service, early.ServiceAtCreation);
    }

    [Fact]
    public void InstantiatingThroughTheContainerInjectsTheWholeHierarchyBeforeCreation()
    {
        var service = new AudioService();
        _scene.Container.BindInstance(service);
        // Captured from inside the template so that the test can reach the component on the
        // inactive child.
        Consumer? hidden = null;
        var template = new ObjectTemplate("spawned", root =>
        {
            root.AddComponent<Consumer>();
            var child = root.CreateChild("hidden child");
            child.SetActive(false);
            hidden = child.AddComponent<Consumer>();
        });

        var spawned = _scene.Container.Instantiate(template, new Vector3(3f, 4f, 0f), Quaternion.Identity);

        var rootConsumer = spawned.GetComponent<Consumer>()!;
        Assert.Same(service, rootConsumer.ServiceAtCreation);
        Assert.Same(service, hidden!.Service);
        // The inactive child was injected, but its creation handler has not run, so it recorded
        // nothing.
        Assert.Null(hidden.ServiceAtCreation);
        Assert.Equal(new Vector3(3f, 4f, 0f), spawned.Transform.Position);
        Assert.Null(spawned.Parent);
    }
}
