/*
 * Lays out the tool bar in two stages. Build creates the buttons and the closed strip and returns
 * them in a ToolBar record; AddToggle later attaches the menu that works the strip. Between the
 * two calls the toggle exists but has no menu behind it. The private helpers keep glyphs and
 * switches at the one ButtonSize.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using UI.UiTools;

namespace Content.Scenes;

/// <summary>
/// The tool bar at the top right: the clear-all button, the toggle and the strip under it (building, place/erase, clear blocks),
/// closed at scale Y 0. The toggle's <see cref="ToolsMenu_UI"/> is added last, after the grid, so the grid answers a block click first.
/// </summary>
internal static class ToolBarSetup
{
    private static readonly Vector2 ButtonSize = new(76f, 76f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private const float Gap = 8f;

    public static ToolBar Build(SceneObject root, AudioClip click)
    {
        var toggleRect = UIKit.Rect(root, "Tools Toggle", TopRight, TopRight, new Vector2(-16f, -16f), ButtonSize);
        var toggle = ButtonKit.Add(toggleRect, Glyph("Tools", InterfaceArt.Wrench), click);
        // One button and one gap left of the toggle: -16 - 76 - 8 = -100.
        var clearAllRect = UIKit.Rect(root, "Clear All", TopRight, TopRight, new Vector2(-16f - ButtonSize.X - Gap, -16f), ButtonSize);
        var clearAll = ButtonKit.Add(clearAllRect, Glyph("Clear All", InterfaceArt.Bin), click);

        // The top-centre pivot sits under the toggle's middle at x = -16 - 38 = -54, and its top
        // edge at y = -100, 8 pixels below the toggle. Scaling Y about that pivot unrolls the
        // strip downwards. The size comes to 84 by 260.
        var strip = UIKit.Rect(root, "Tools Strip", TopRight, new Vector2(0.5f, 1f), new Vector2(-16f - ButtonSize.X * 0.5f, -16f - ButtonSize.Y - Gap), new Vector2(ButtonSize.X + Gap, 3f * ButtonSize.Y + 4f * Gap));
        UIKit.Image(strip, InterfaceArt.Panel("Tools Strip", strip.Size));
        strip.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var column = strip.SceneObject.AddComponent<GridLayout>();
        column.Columns = 1;
        // The layout places the strip's children, which is why they are created at position zero;
        // their creation order is their order in the column.
        column.CellSize = ButtonSize;
        column.Spacing = Gap;
        column.Padding = Gap * 0.5f;

        var grid = Switch(strip.SceneObject, "Grid Switch", Glyph("Build", InterfaceArt.Hammer), Glyph("Build Off", InterfaceArt.Hammer, dim: true), click);
        var place = Glyph("Place", InterfaceArt.Place);
        // Here the on sprite is the eraser and the off sprite is place, so the button starts out
        // showing place.
        var toolType = Switch(strip.SceneObject, "Place Or Erase", Glyph("Erase", InterfaceArt.Eraser), place, click);
        toolType.buttonImage.Sprite = place;
        grid.connectedSwitchButton = toolType;
        var clearBlocksRect = UIKit.Rect(strip.SceneObject, "Clear Blocks", Vector2.Zero, new Vector2(0.5f), Vector2.Zero, ButtonSize);
        var clearBlocks = ButtonKit.Add(clearBlocksRect, Glyph("Clear Blocks", InterfaceArt.BlockBin), click);
        return new ToolBar(toggle, strip.Transform, grid, toolType, clearBlocks, clearAll);
    }

    /// <summary>Wires the toggle; call it after the grid is made.</summary>
    public static ToolsMenu_UI AddToggle(ToolBar toolBar)
    {
        var menu = toolBar.Toggle.SceneObject.AddComponent<ToolsMenu_UI>();
        // The menu gets the strip's transform, whose Y scale Build left at 0, so it starts from
        // the closed state.
        menu.switchButtonsParent = toolBar.Strip;
        menu.tweenData = InterfaceStyle.Panel;
        menu.buildingSwitchButton = toolBar.GridSwitchButton;
        return menu;
    }

    /// <summary>
    /// Adds a button showing its off sprite, then a switch that holds both sprites.
    /// </summary>
    private static SwitchButton_UI Switch(SceneObject strip, string name, Sprite on, Sprite off, AudioClip click)
    {
        var rect = UIKit.Rect(strip, name, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, ButtonSize);
        ButtonKit.Add(rect, off, click);
        var button = rect.SceneObject.AddComponent<SwitchButton_UI>();
        // Needs ButtonKit.Add to have run first, since the image looked up here comes from that
        // call.
        button.buttonImage = rect.SceneObject.GetComponent<Image>()!;
        button.activeSprite = on;
        button.unActiveSprite = off;
        return button;
    }

    private static Sprite Glyph(string name, Action<Content.Art.SpriteCanvas, float, Color> glyph, bool dim = false) =>
        InterfaceArt.GlyphButton(name, ButtonSize, glyph, dim);
}
