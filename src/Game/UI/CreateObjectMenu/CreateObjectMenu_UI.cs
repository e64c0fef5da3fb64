using System.Numerics;
using Data;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tweens;

namespace UI.CreateObjectMenu;

/// <summary>
/// The catalogue panel. At creation it builds one page per menu type from the entries of that kind, a selector
/// button per page made, and shows the first page; its two buttons open and close the panel.
/// </summary>
public sealed class CreateObjectMenu_UI : Component
{
    public TweenData tweenData = null!;
    public Button openButton = null!;
    public Button closeButton = null!;
    public List<SpawnItemData> itemsData = new();
    public List<MenuType> menuVariables = new();
    public Transform selectorMenuParent = null!;
    public Transform objectMenuParent = null!;

    /// <summary>The page template; its root carries <see cref="ObjectMenu_UI"/> and is authored at scale zero.</summary>
    public ObjectTemplate objectMenuUI = null!;

    /// <summary>Its root carries <see cref="SelectorButton_UI"/> and an interactable button.</summary>
    public ObjectTemplate selectorButtonTemplate = null!;

    private readonly List<ObjectMenu_UI> _objectMenuUi = new();

    public IReadOnlyList<ObjectMenu_UI> Pages => _objectMenuUi;

    protected override void OnCreate()
    {
        SetupUI();
        if (_objectMenuUi.Count > 0)
            _objectMenuUi[0].ShowMenu();
        openButton.OnClick.Subscribe(this, OpenMenu);
        closeButton.OnClick.Subscribe(this, CloseMenu);
        openButton.Interactable = true;
        closeButton.Interactable = false;
    }

    private void SetupUI()
    {
        for (var i = 0; i < menuVariables.Count; i++)
        {
            var type = menuVariables[i];
            var entries = GetListOfItemByType(itemsData, type.SpawnObjectType);
            var page = SpawnObjectMenu(entries, type.CellTemplate);
            // a page that was not made gets no selector
            if (page != null)
                CreateSelectorButton(type.MenuIcon, page);
        }
    }

    private static List<SpawnItemData>? GetListOfItemByType(List<SpawnItemData> spawnItemDataList, SpawnObjectType spawnObjectType)
    {
        if (spawnItemDataList.Count == 0)
            return null;
        return spawnItemDataList.FindAll(entry => entry.CurrentSpawnObjectType == spawnObjectType);
    }

    private ObjectMenu_UI? SpawnObjectMenu(List<SpawnItemData>? spawnItemDataList, ObjectTemplate objectCellUI)
    {
        if (spawnItemDataList == null || spawnItemDataList.Count == 0)
            return null;
        var page = Scene.Instantiate<ObjectMenu_UI>(objectMenuUI, objectMenuParent.SceneObject);
        _objectMenuUi.Add(page);
        page.AddObjectsCell(spawnItemDataList, objectCellUI);
        return page;
    }

    private void CreateSelectorButton(Engine.Rendering.Sprite? menuIcon, ObjectMenu_UI objectMenuUiToOpen)
    {
        var selector = Scene.Instantiate<SelectorButton_UI>(selectorButtonTemplate, selectorMenuParent.SceneObject);
        selector.SetupButton(menuIcon, objectMenuUiToOpen);
        objectMenuUiToOpen.HideMenu();
    }

    private void OpenMenu()
    {
        openButton.Interactable = false;
        closeButton.Interactable = true;
        tweenData.ScaleAxes(Transform, Vector3.Zero, Vector3.One, Axes.Y);
    }

    private void CloseMenu()
    {
        openButton.Interactable = true;
        closeButton.Interactable = false;
        tweenData.ScaleAxes(Transform, Vector3.One, Vector3.Zero, Axes.Y);
    }
}
