using Engine;
using Engine.UI;
using UI.UiTools;

namespace Content.Scenes;

/// <summary>
/// The tool bar's widgets. The grid takes <see cref="GridSwitchButton"/> (also the building button, which shows the
/// chosen block) and <see cref="GridToolTypeButton"/> (on means erase); the grid switch names the tool-type button as its
/// partner, so a block click leaves the grid on in place mode and switching place/erase keeps the grid on.
/// </summary>
public sealed record ToolBar(
    Button Toggle,
    Transform Strip,
    SwitchButton_UI GridSwitchButton,
    SwitchButton_UI GridToolTypeButton,
    Button ClearAllBlocksButton,
    Button ClearAllObjectsButton);
