using Data.Blocks;
using Engine;

namespace UI.CreateObjectMenu.Cells;

/// <summary>A block entry's cell: a click selects the entry's block for the grid and the tool bar.</summary>
public sealed class BlockObjectCell_UI : ObjectCell_UI
{
    /// <summary>Raised with the entry's linked block asset; the grid and the tool bar answer, in their creation order.</summary>
    public static GameEvent<SpawnBlockData> OnBlockCellClicked { get; } = SceneStatics.Track(new GameEvent<SpawnBlockData>());

    protected override void OnClick()
    {
        var block = CurrentSpawnItemData?.SpawnBlockData;
        if (OnBlockCellClicked.SubscriberCount > 0 && block != null)
            OnBlockCellClicked.Raise(block);
    }
}
