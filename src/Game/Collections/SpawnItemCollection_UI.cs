using Engine;
using Engine.UI;

namespace Collections;

/// <summary>The registry's view: the button that clears every spawned object.</summary>
public sealed class SpawnItemCollection_UI : Component
{
    public Button? ClearAllButton { get; set; }
}
