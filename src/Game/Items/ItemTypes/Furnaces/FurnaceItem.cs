/*
 * Creates one fire effect under the prop's picture during set-up and keeps it, so interactions
 * replay that effect instead of instantiating another.
 */
using Data;
using Data.ItemData;
using Engine;
using Engine.Effects;
using Items.BaseBehaviour;

namespace Items.ItemTypes.Furnaces;

/// <summary>A furnace: burns from its set-up; every interaction plays the fire again.</summary>
public sealed class FurnaceItem : ItemBehaviour
{
    private FurnaceItemSettings _furnaceItemSettings;
    private ParticleEffect? _interactParticle;

    public override void SetupItem(SpawnItemData data)
    {
        base.SetupItem(data);
        _furnaceItemSettings = data.FurnaceItemSettings;
        var fire = _furnaceItemSettings.FurnaceStartParticle;
        // Without a template or a picture the field stays null, and an interaction then only plays
        // the sound.
        if (fire != null && itemSpriteRenderer.Exists())
            _interactParticle = Scene.Instantiate(fire, itemSpriteRenderer.SceneObject).GetComponentInHierarchy<ParticleEffect>();
        if (_interactParticle.Exists())
            _interactParticle.Play();
    }

    public override void InteractItem()
    {
        base.InteractItem();
        // Stands in for an IsSetUp test: before set-up the field is still null.
        if (_interactParticle.Exists())
            _interactParticle.Play();
    }
}
