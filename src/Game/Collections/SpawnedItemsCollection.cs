using Data;
using Engine;
using Interfaces;
using Ragdoll.Controller;
using UI.ActionWheelMenu;
using Utils = Tools.StaticUtils.StaticUtils;

namespace Collections;

/// <summary>Every object spawned from the catalogue, and the ragdolls among them; answers clear-all and all-fight.</summary>
public sealed class SpawnedItemsCollection : Component
{
    private readonly List<ISpawnable> _spawnedItems = new();
    private readonly List<RagdollController> _ragdolls = new();
    private SpawnItemCollection_UI? _spawnItemCollectionUI;

    /// <summary>In registration order.</summary>
    public IReadOnlyList<ISpawnable> SpawnedItems => _spawnedItems;

    /// <summary>The controllers of the registered ragdolls, in registration order.</summary>
    public IReadOnlyList<RagdollController> Ragdolls => _ragdolls;

    public void AddItemToList(ISpawnable spawnable)
    {
        _spawnedItems.Add(spawnable);
        if (spawnable.GetSpawnObjectType() == SpawnObjectType.Ragdoll)
        {
            // a root without a controller would later be handed out as an attacker or a victim
            var controller = spawnable.GetSceneObject().GetComponent<RagdollController>();
            if (controller != null)
                _ragdolls.Add(controller);
        }

        spawnable.OnObjectDestroy.Subscribe(this, RemoveItemFromList);
    }

    public void RemoveItemFromList(ISpawnable spawnable)
    {
        if (spawnable.GetSpawnObjectType() == SpawnObjectType.Ragdoll)
        {
            var controller = spawnable.GetSceneObject().GetComponent<RagdollController>();
            if (controller != null)
                _ragdolls.Remove(controller);
        }

        _spawnedItems.Remove(spawnable);
    }

    /// <summary>Destruction waits for the end of the frame, so the list stays as it is while this runs.</summary>
    public void ClearAllObjects()
    {
        foreach (var spawnable in _spawnedItems)
            Scene.Destroy(spawnable.GetSceneObject());
    }

    public void OnAllFightAction()
    {
        if (_ragdolls.Count < 2)
            return;
        for (var i = 0; i < _ragdolls.Count; i++)
        {
            var other = Utils.GetRandomElementExcludingSelf(_ragdolls, i)!;
            _ragdolls[i].Attack.SetAttackObjectToMovement(other.Health.GetRandomPart());
        }
    }

    /// <summary>Finds its view and listens for the two orders; neither subscription is ever removed.</summary>
    protected override void OnCreate()
    {
        _spawnItemCollectionUI = GetComponent<SpawnItemCollection_UI>();
        _spawnItemCollectionUI?.ClearAllButton?.OnClick.Subscribe(this, ClearAllObjects);
        ActionWheelMenu.OnAllFightAction.Subscribe(this, OnAllFightAction);
    }
}
