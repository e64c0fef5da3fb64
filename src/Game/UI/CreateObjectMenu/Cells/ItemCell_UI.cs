using Data;
using Engine.UI;

namespace UI.CreateObjectMenu.Cells;

/// <summary>A prop entry's cell, which also shows the entry's display name.</summary>
public sealed class ItemCell_UI : ObjectCell_UI
{
    public Text cellNameText = null!;

    protected override void OnSetup(SpawnItemData spawnItemData)
    {
        base.OnSetup(spawnItemData);
        cellNameText.Value = spawnItemData.ObjectName;
    }
}
