using Data;
using Engine;
using Engine.Rendering;

namespace UI.CreateObjectMenu;

/// <summary>One page of the catalogue: the entry kind it lists, its selector's icon and the template of its cells.</summary>
public sealed class MenuType
{
    public MenuType(SpawnObjectType spawnObjectType, Sprite? menuIcon, ObjectTemplate cellTemplate)
    {
        SpawnObjectType = spawnObjectType;
        MenuIcon = menuIcon;
        CellTemplate = cellTemplate;
    }

    public SpawnObjectType SpawnObjectType { get; private set; }

    public Sprite? MenuIcon { get; private set; }

    /// <summary>Its root carries the <c>ObjectCell_UI</c> kind that goes with the entry kind.</summary>
    public ObjectTemplate CellTemplate { get; private set; }
}
