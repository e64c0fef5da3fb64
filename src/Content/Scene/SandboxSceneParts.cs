using Audio;
using Data;
using DI.Installers;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>What the sandbox scene's builder has made so far, handed to each area's set-up in build order.</summary>
public sealed class SandboxSceneParts
{
    public required Engine.Scene Scene { get; init; }

    public required ContentLibrary Library { get; init; }

    /// <summary>The catalogue entries that passed the check, in menu order.</summary>
    public required List<SpawnItemData> Catalogue { get; init; }

    public required Camera Camera { get; init; }

    /// <summary>The painted map; its sprite's bounds (pivot at the centre) are the camera's bounds.</summary>
    public required SpriteRenderer Map { get; init; }

    public required AudioController AudioController { get; init; }

    /// <summary>Set its <c>spawnedItemsCollection</c> where the registry is made.</summary>
    public required SpawnItemsCollectionInstaller SpawnItemsCollectionInstaller { get; init; }

    public required SandboxInterface Interface { get; init; }
}
