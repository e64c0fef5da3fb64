using Data;
using Engine;
using Engine.UI;

namespace UI.CreateObjectMenu.Cells;

/// <summary>One catalogue cell: shows its entry's icon and holds the entry for the spawn tool and the block click.</summary>
public class ObjectCell_UI : Component
{
    public Image cellIcon = null!;

    private Button? _objectCellButton;

    public SpawnItemData? CurrentSpawnItemData { get; private set; }

    public void SetupCell(SpawnItemData spawnItemData) => OnSetup(spawnItemData);

    protected virtual void OnSetup(SpawnItemData spawnItemData)
    {
        _objectCellButton = GetComponent<Button>();
        _objectCellButton?.OnClick.Subscribe(this, OnClick);
        CurrentSpawnItemData = spawnItemData;
        cellIcon.Sprite = spawnItemData.ItemSpriteSettings.ItemIcon;
    }

    protected virtual void OnClick()
    {
    }

    // the icon never takes pointer hits, so the element under a pointer on the cell is the cell itself
    protected override void OnCreate() => cellIcon.RaycastTarget = false;
}
