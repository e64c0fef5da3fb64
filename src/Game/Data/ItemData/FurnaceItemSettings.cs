using Engine;

namespace Data.ItemData;

/// <summary>A furnace's fire.</summary>
public readonly record struct FurnaceItemSettings
{
    /// <summary>Particle effect template of the fire.</summary>
    public ObjectTemplate? FurnaceStartParticle { get; init; }
}
