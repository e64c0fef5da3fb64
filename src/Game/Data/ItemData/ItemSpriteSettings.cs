using Engine.Rendering;

namespace Data.ItemData;

/// <summary>The entry's icon, also the sprite of a spawned prop or weapon.</summary>
public readonly record struct ItemSpriteSettings
{
    public Sprite? ItemIcon { get; init; }
}
