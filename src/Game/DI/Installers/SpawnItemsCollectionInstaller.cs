using Engine;
using Engine.Injection;

namespace DI.Installers;

/// <summary>Publishes the scene's registry of spawned objects under its own type.</summary>
public sealed class SpawnItemsCollectionInstaller : Installer
{
    private static readonly System.Reflection.MethodInfo _bindInstance = typeof(Container).GetMethod(nameof(Container.BindInstance))!;

    public Component? spawnedItemsCollection;

    public override void InstallBindings(Container container)
    {
        if (spawnedItemsCollection == null)
            return;
        _bindInstance.MakeGenericMethod(spawnedItemsCollection.GetType()).Invoke(container, [spawnedItemsCollection]);
    }
}
