/*
 * Minimal ISpawnable that remembers its configured kind and reports its own destruction through an
 * event.
 */
using Data;
using Engine;
using Interfaces;

namespace Game.Tests.Fixtures;

/// <summary>The least a template root needs to pass for a configurator.</summary>
internal sealed class TestSpawnable : Component, ISpawnable
{
    private SpawnObjectType _type;

    public GameEvent<ISpawnable> OnObjectDestroy { get; } = new();

    /// <summary>
    /// Null is accepted and leaves the kind as it was, at first the enum's default.
    /// </summary>
    public void Configure(SpawnItemData? spawnItemData)
    {
        if (spawnItemData != null)
            _type = spawnItemData.CurrentSpawnObjectType;
    }

    public SceneObject GetSceneObject() => SceneObject;

    public SpawnObjectType GetSpawnObjectType() => _type;

    protected override void OnDestroy() => OnObjectDestroy.Raise(this);
}
