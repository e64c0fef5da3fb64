/*
 * Builds small catalogues and the create-object menu for tests without loading game content. Entry
 * makes the catalogue data, and Type pairs a kind with its page sprite and the Cell template for
 * that kind. Menu puts a closed panel on the fixture's canvas and fills the menu's fields with
 * these pieces and with the Page and Selector templates. Templates hold a build callback, so their
 * objects come into being when the menu creates copies.
 */
using System.Numerics;
using Data;
using Data.Blocks;
using Data.ItemData;
using Engine;
using Engine.UI;
using Game.Tests.Fixtures;
using UI.CreateObjectMenu;
using UI.CreateObjectMenu.Cells;

namespace Game.Tests.UI;

/// <summary>Small catalogues: entries, cell and page templates, and a menu built from them on a fixture's canvas.</summary>
internal static class CatalogueBuilder
{
    /// <summary>
    /// All texts and sprite names derive from the one name: "b1" as a block gives "b1 shown", "b1
    /// icon", "b1 block" and "b1 tile". Other kinds get no block data, and no entry gets a template
    /// to spawn.
    /// </summary>
    public static SpawnItemData Entry(SpawnObjectType type, string name) => new()
    {
        Name = name,
        ObjectName = $"{name} shown",
        CurrentSpawnObjectType = type,
        ItemSpriteSettings = new ItemSpriteSettings { ItemIcon = TestAssets.Sprite($"{name} icon") },
        SpawnBlockData = type == SpawnObjectType.Block ? new SpawnBlockData { Name = $"{name} block", BlockSprite = TestAssets.Sprite($"{name} tile") } : null,
    };

    /// <summary>
    /// The last arm is meant for blocks but takes any value not named above.
    /// </summary>
    public static MenuType Type(SpawnObjectType type) => type switch
    {
        SpawnObjectType.Ragdoll => new MenuType(type, TestAssets.Sprite("ragdoll page"), Cell<RagdollCell_UI>()),
        SpawnObjectType.Weapon => new MenuType(type, TestAssets.Sprite("weapon page"), Cell<WeaponCell_UI>()),
        SpawnObjectType.Item => new MenuType(type, TestAssets.Sprite("prop page"), Cell<ItemCell_UI>()),
        _ => new MenuType(type, TestAssets.Sprite("block page"), Cell<BlockObjectCell_UI>()),
    };

    /// <summary>A cell as the game authors one: a hit-taking image and a button on the root, the icon on a child.</summary>
    public static ObjectTemplate Cell<TCell>()
        where TCell : ObjectCell_UI, new() => new(typeof(TCell).Name, root =>
    {
        root.AddComponent<UIRect>().Size = new Vector2(50f, 50f);
        root.AddComponent<Image>();
        root.AddComponent<Button>();
        var icon = root.CreateChild("Icon");
        icon.AddComponent<UIRect>().Size = new Vector2(40f, 40f);
        var cell = root.AddComponent<TCell>();
        cell.cellIcon = icon.AddComponent<Image>();
        // Of the cell types used here, the item cell is the one given a text for its name.
        if (cell is ItemCell_UI item)
            item.cellNameText = root.CreateChild("Name").AddComponent<Text>();
    });

    public static CreateObjectMenu_UI Menu(UIFixture ui, List<SpawnItemData> entries, params SpawnObjectType[] pages)
    {
        CreateObjectMenu_UI? menu = null;
        ui.Scene.Build(_ =>
        {
            var panel = ui.Box("Panel", new Vector2(400f, 400f), new Vector2(600f, 600f));
            // Zero height is the closed state. X and Z stay at one because opening and closing
            // change only Y.
            panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
            var selectors = ui.Box("Selectors", new Vector2(300f, 550f), new Vector2(400f, 60f), panel.SceneObject);
            selectors.SceneObject.AddComponent<RowLayout>();
            var pagesParent = ui.Box("Pages", new Vector2(300f, 250f), new Vector2(500f, 400f), panel.SceneObject);
            menu = panel.SceneObject.AddComponent<CreateObjectMenu_UI>();
            menu.tweenData = UIFixture.Tween;
            // The two buttons are not placed under the panel, so its zero height does not flatten
            // them and they can be clicked while it is closed.
            menu.openButton = ui.ButtonBox("Open", new Vector2(1000f, 650f));
            menu.closeButton = ui.ButtonBox("Close", new Vector2(1100f, 650f));
            menu.itemsData = entries;
            // Order and repeats are kept: Block, Ragdoll, Ragdoll gives three menu types, each
            // with templates of its own.
            menu.menuVariables = pages.Select(Type).ToList();
            menu.selectorMenuParent = selectors.Transform;
            menu.objectMenuParent = pagesParent.Transform;
            menu.objectMenuUI = Page();
            menu.selectorButtonTemplate = Selector();
        });
        return menu!;
    }

    private static ObjectTemplate Page() => new("Page", root =>
    {
        root.AddComponent<UIRect>().Size = new Vector2(500f, 400f);
        // A page starts hidden at zero in all three axes. Showing it changes only X and Y, so a
        // shown page measures (1, 1, 0).
        root.Transform.LocalScale = Vector3.Zero;
        root.AddComponent<GridLayout>().CellSize = new Vector2(50f, 50f);
        var page = root.AddComponent<ObjectMenu_UI>();
        // The cells go straight under the page root, where the grid layout sits.
        page.cellsParent = root.Transform;
        page.tweenData = UIFixture.Tween;
    });

    private static ObjectTemplate Selector() => new("Selector", root =>
    {
        root.AddComponent<UIRect>().Size = new Vector2(60f, 50f);
        root.AddComponent<Image>();
        root.AddComponent<Button>();
        var icon = root.CreateChild("Icon");
        icon.AddComponent<UIRect>();
        root.AddComponent<SelectorButton_UI>().selectorButtonIcon = icon.AddComponent<Image>();
    });
}
