using Engine;
using Engine.UI;

namespace Tools.Grid;

/// <summary>The grid's view: the button that erases every block.</summary>
public sealed class GridController_UI : Component
{
    public Button ClearAllBlocksButton { get; set; } = null!;
}
