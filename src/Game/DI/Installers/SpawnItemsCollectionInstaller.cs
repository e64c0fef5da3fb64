/*
 * Binds the one registry held in its field, so the container receives that existing instance; a
 * null field adds no binding.
 */
using Collections;
using Engine.Injection;

namespace DI.Installers;

/// <summary>Publishes the scene's registry of spawned objects.</summary>
public sealed class SpawnItemsCollectionInstaller : Installer
{
    public SpawnedItemsCollection? spawnedItemsCollection;

    public override void InstallBindings(Container container)
    {
        if (spawnedItemsCollection != null)
            container.BindInstance(spawnedItemsCollection);
    }
}
