/*
 * Builds small scenes and checks that the objects held by installer components arrive in the
 * [Inject] properties of components elsewhere in the scene. The nested Consumer is the probe: a
 * test creates it through Scene.Build next to the installers, then reads its properties once the
 * build has returned. One test fills the installers' fields and the other leaves them unset. The
 * scene is a field of the class and is disposed after each test, because xUnit creates a new
 * instance per test.
 */
using Collections;
using DI.Installers;
using Engine;
using Engine.Injection;
using Engine.UI;
using AudioControllerComponent = Audio.AudioController;

namespace Game.Tests.DI;

public sealed class InstallerTests : IDisposable
{
    private readonly Scene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Installed_instances_reach_every_marked_member_in_the_scene()
    {
        Consumer? first = null;
        Consumer? second = null;
        AudioControllerComponent? audio = null;
        Joystick? joystick = null;
        SpawnedItemsCollection? registry = null;
        // The locals are assigned inside the callback because components exist only once Build
        // runs it; the asserts below rely on it having run by the time Build returns.
        _scene.Build(s =>
        {
            audio = s.CreateObject("Sound").AddComponent<AudioControllerComponent>();
            joystick = s.CreateObject("Joystick").AddComponent<Joystick>();
            registry = s.CreateObject("Registry").AddComponent<SpawnedItemsCollection>();
            var installers = s.CreateObject("Installers");
            installers.AddComponent<AudioControllerInstaller>().audioController = audio;
            installers.AddComponent<InputInstaller>().joystick = joystick;
            installers.AddComponent<SpawnItemsCollectionInstaller>().spawnedItemsCollection = registry;
            first = s.CreateObject("First").AddComponent<Consumer>();
            second = s.CreateObject("Second").AddComponent<Consumer>();
        });

        // Two consumers on separate objects must hold the same references, so Assert.Same compares
        // identity, not equality.
        foreach (var consumer in new[] { first!, second! })
        {
            Assert.Same(audio, consumer.AudioController);
            Assert.Same(joystick, consumer.Joystick);
            Assert.Same(registry, consumer.Registry);
        }
    }

    [Fact]
    public void An_installer_with_nothing_set_binds_nothing()
    {
        Consumer? consumer = null;
        _scene.Build(s =>
        {
            var installers = s.CreateObject("Installers");
            installers.AddComponent<AudioControllerInstaller>();
            installers.AddComponent<InputInstaller>();
            installers.AddComponent<SpawnItemsCollectionInstaller>();
            consumer = s.CreateObject("Consumer").AddComponent<Consumer>();
        });

        Assert.Null(consumer!.AudioController);
        Assert.Null(consumer.Joystick);
        // A null property alone could also come from a binding to null, so the container is asked
        // as well; the empty log shows that unset installers stay silent.
        Assert.False(_scene.Container.IsBound<AudioControllerComponent>());
        Assert.Empty(_scene.Log.Lines);
    }

    private sealed class Consumer : Component
    {
        [Inject]
        public AudioControllerComponent? AudioController { get; private set; }

        [Inject]
        public Joystick? Joystick { get; private set; }

        [Inject]
        public SpawnedItemsCollection? Registry { get; private set; }
    }
}
