using Engine.Audio;
using Engine.Rendering;

namespace Data.Blocks;

/// <summary>The block-specific settings, reached through a block entry's link.</summary>
public class SpawnBlockData : SpawnItemData
{
    public SpawnBlockData() => Name = "BlockData";

    /// <summary>Sprite of a placed block; also the tool bar's building icon once the block is chosen.</summary>
    public Sprite? BlockSprite { get; init; }

    public AudioClip? BlockClip { get; init; }

    public AudioClip? DestroyClip { get; init; }
}
