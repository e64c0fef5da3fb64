/*
 * Lays out the catalogue panel and wires its menu component. Build places the open button, the
 * panel, the selector row, the close button and the page area, then gives the menu those parts,
 * the entries and the templates it needs. The templates for pages, selectors and cells are only
 * described here: their callbacks run when one is instantiated. MenuTypes ties each entry kind to
 * its selector icon and cell template.
 */
using System.Numerics;
using Content.Art;
using Data;
using Engine;
using Engine.UI;
using UI.CreateObjectMenu;
using UI.CreateObjectMenu.Cells;

namespace Content.Scenes;

/// <summary>
/// The catalogue panel at the top left: its open and close buttons, the selector row and a page per entry kind.
/// The panel starts closed (scale Y 0) and the page template hidden (scale 0, Z included), as the menu expects.
/// </summary>
internal static class CatalogueSetup
{
    private static readonly Vector2 PanelSize = new(584f, 448f);
    /// <summary>
    /// Three rows of five cells fit: with 8 of padding on each side, 5 * 100 + 4 * 10 = 540 of 544
    /// across and 3 * 100 + 2 * 10 = 320 of 324 down.
    /// </summary>
    private static readonly Vector2 PagesSize = new(560f, 340f);
    private static readonly Vector2 SelectorSize = new(84f, 68f);
    private static readonly Vector2 CellSize = new(100f, 100f);
    private static readonly Vector2 CornerButtonSize = new(76f, 76f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static CreateObjectMenu_UI Build(SceneObject root, List<SpawnItemData> catalogue, ContentLibrary library)
    {
        var click = library.Sounds.Click;
        var open = UIKit.Rect(root, "Catalogue Open", TopLeft, TopLeft, new Vector2(16f, -16f), CornerButtonSize);
        var openButton = ButtonKit.Add(open, InterfaceArt.GlyphButton("Open Catalogue", CornerButtonSize, InterfaceArt.Plus), click);

        // Shares its corner and offset with the open button, so the open panel covers that button.
        var panel = UIKit.Rect(root, "Catalogue", TopLeft, TopLeft, new Vector2(16f, -16f), PanelSize);
        UIKit.Image(panel, InterfaceArt.Panel("Catalogue Panel", PanelSize));
        panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        var selectors = UIKit.Rect(panel.SceneObject, "Selectors", TopLeft, TopLeft, new Vector2(12f, -12f), new Vector2(480f, 72f));
        // Four selectors take 4 * 84 + 3 * 8 = 360 of the row's 480. A fifth would still fit at
        // 452, a sixth would not.
        selectors.SceneObject.AddComponent<RowLayout>().Spacing = 8f;
        var close = UIKit.Rect(panel.SceneObject, "Catalogue Close", TopRight, TopRight, new Vector2(-12f, -14f), new Vector2(64f, 64f));
        var closeButton = ButtonKit.Add(close, InterfaceArt.GlyphButton("Close Catalogue", new Vector2(64f, 64f), InterfaceArt.Cross), click);
        // The sizes depend on each other: the selector row ends 12 + 72 = 84 down, the pages start
        // at 96 and end at 436, which leaves a margin of 12 in the panel's 448. Change one and the
        // others must follow.
        var pages = UIKit.Rect(panel.SceneObject, "Pages", TopLeft, TopLeft, new Vector2(12f, -96f), PagesSize);

        var menu = panel.SceneObject.AddComponent<CreateObjectMenu_UI>();
        menu.tweenData = InterfaceStyle.Panel;
        menu.openButton = openButton;
        menu.closeButton = closeButton;
        menu.itemsData = catalogue;
        menu.selectorMenuParent = selectors.Transform;
        menu.objectMenuParent = pages.Transform;
        menu.objectMenuUI = PageTemplate();
        menu.selectorButtonTemplate = SelectorTemplate(library);
        menu.menuVariables = MenuTypes(catalogue, library);
        return menu;
    }

    private static List<MenuType> MenuTypes(List<SpawnItemData> catalogue, ContentLibrary library)
    {
        // Ragdolls and blocks borrow the icon of their first entry, so catalogue order decides the
        // picture. With no such entry Find returns null and the selector gets a null icon, while
        // weapons and props have drawn ones.
        var firstRagdoll = catalogue.Find(e => e.CurrentSpawnObjectType == SpawnObjectType.Ragdoll);
        var firstBlock = catalogue.Find(e => e.CurrentSpawnObjectType == SpawnObjectType.Block);
        return
        [
            new(SpawnObjectType.Ragdoll, firstRagdoll?.ItemSpriteSettings.ItemIcon, CellTemplate<RagdollCell_UI>("Ragdoll Cell", library)),
            new(SpawnObjectType.Weapon, InterfaceArt.Sword("Weapons Icon"), CellTemplate<WeaponCell_UI>("Weapon Cell", library)),
            new(SpawnObjectType.Item, InterfaceArt.Crate("Props Icon"), CellTemplate<ItemCell_UI>("Prop Cell", library)),
            new(SpawnObjectType.Block, firstBlock?.ItemSpriteSettings.ItemIcon, CellTemplate<BlockObjectCell_UI>("Block Cell", library)),
        ];
    }

    private static ObjectTemplate PageTemplate() => new("Catalogue Page", root =>
    {
        var rect = root.AddComponent<UIRect>();
        rect.Size = PagesSize;
        root.Transform.LocalScale = Vector3.Zero;
        var grid = root.AddComponent<GridLayout>();
        grid.CellSize = CellSize;
        grid.Spacing = 10f;
        grid.Padding = 8f;
        var page = root.AddComponent<ObjectMenu_UI>();
        // Cells go straight under the page's root, since that is the object carrying the grid that
        // arranges them.
        page.cellsParent = root.Transform;
        page.tweenData = InterfaceStyle.Page;
    });

    private static ObjectTemplate SelectorTemplate(ContentLibrary library)
    {
        // Made outside the callback so that the selectors share one face; inside, each new
        // selector would ask for its own.
        var face = InterfaceArt.Face("Selector", SelectorSize);
        return new ObjectTemplate("Selector", root =>
        {
            var rect = root.AddComponent<UIRect>();
            rect.Size = SelectorSize;
            ButtonKit.Add(rect, face, library.Sounds.Click);
            root.AddComponent<SelectorButton_UI>().selectorButtonIcon = ButtonKit.Icon(rect, "Icon", new Vector2(56f, 56f));
        });
    }

    /// <summary>
    /// TCell picks the component that goes on the cell, and the new() constraint lets it be created
    /// by type. The face is again made once per template.
    /// </summary>
    private static ObjectTemplate CellTemplate<TCell>(string name, ContentLibrary library)
        where TCell : ObjectCell_UI, new()
    {
        var face = InterfaceArt.Face(name, CellSize);
        return new ObjectTemplate(name, root =>
        {
            var rect = root.AddComponent<UIRect>();
            rect.Size = CellSize;
            ButtonKit.Add(rect, face, library.Sounds.Click);
            var cell = root.AddComponent<TCell>();
            // Only ItemCell_UI has a name text to fill, so other cells get a larger centred icon
            // and leave early.
            if (cell is not ItemCell_UI item)
            {
                cell.cellIcon = ButtonKit.Icon(rect, "Icon", new Vector2(80f, 80f));
                return;
            }

            // a prop cell makes room for its name under the icon
            item.cellIcon = ButtonKit.Icon(rect, "Icon", new Vector2(64f, 64f), new Vector2(0f, 10f));
            // The icon, raised by 10, spans 28 to 92 of the cell's 100 in height, which leaves the
            // strip below it for the name. The text starts empty, and 92 of width keeps it 4 clear
            // of each side.
            var label = UIKit.Label(root, "Name", "", 16f, new Vector2(92f, 22f), Palette.White);
            label.ShrinkToFit = true;
            // Anchored to the bottom edge, so the offset of 13 counts up from there and not from
            // the cell's centre.
            label.Rect!.Anchor = new Vector2(0.5f, 0f);
            label.Rect.AnchoredPosition = new Vector2(0f, 13f);
            item.cellNameText = label;
        });
    }
}
