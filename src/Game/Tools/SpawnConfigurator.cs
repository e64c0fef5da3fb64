using Data;
using Engine;
using Interfaces;

namespace Tools;

/// <summary>
/// The root of a spawned object: keeps the entry's kind, hands the entry to the object's own parts and tells the
/// registry when the object is gone. Each kind of object finds its parts at creation and sets them up.
/// </summary>
public abstract class SpawnConfigurator : Component, ISpawnable
{
    private SpawnObjectType _spawnObjectType;

    public GameEvent<ISpawnable> OnObjectDestroy { get; } = new();

    public void Configure(SpawnItemData? spawnItemData)
    {
        if (spawnItemData == null)
            return;
        _spawnObjectType = spawnItemData.CurrentSpawnObjectType;
        SetUpParts(spawnItemData);
    }

    public SceneObject GetSceneObject() => SceneObject;

    public SpawnObjectType GetSpawnObjectType() => _spawnObjectType;

    /// <summary>Sets up the parts found at creation from the entry; a missing part is skipped.</summary>
    protected abstract void SetUpParts(SpawnItemData spawnItemData);

    /// <summary>Tells the registry the object is gone, whatever removed it.</summary>
    protected override void OnDestroy() => OnObjectDestroy.Raise(this);
}
