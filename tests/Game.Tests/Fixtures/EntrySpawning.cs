using System.Numerics;
using Data;
using Engine;
using Interfaces;

namespace Game.Tests.Fixtures;

internal static class EntrySpawning
{
    /// <summary>Instantiates and configures an entry's object as the spawn tool does, without registering it.</summary>
    public static SceneObject Spawn(this Scene scene, SpawnItemData entry, Vector2 at)
    {
        var root = scene.Container.Instantiate(entry.ObjectToSpawn!, new Vector3(at, 0f), Quaternion.Identity);
        root.GetComponent<ISpawnable>()!.Configure(entry);
        return root;
    }
}
