using Data;
using Engine;

namespace Interfaces;

/// <summary>The root of every spawned object: configured from its entry, tracked by the registry.</summary>
public interface ISpawnable
{
    /// <summary>Sets the object up from its entry; an absent entry changes nothing.</summary>
    void Configure(SpawnItemData? spawnItemData);

    SceneObject GetSceneObject();

    /// <summary>The kind stored by <see cref="Configure"/>; <see cref="SpawnObjectType.Ragdoll"/> before it.</summary>
    SpawnObjectType GetSpawnObjectType();

    /// <summary>Raised with the implementer itself when its object is destroyed, whatever destroyed it.</summary>
    GameEvent<ISpawnable> OnObjectDestroy { get; }
}
