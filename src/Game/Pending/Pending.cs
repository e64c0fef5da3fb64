// LOCAL STAND-INS, never landed: replaced by the real types when their areas land.
using Data;
using Engine;

namespace Pending;

public class ObjectCell_UI : Component
{
    public SpawnItemData CurrentSpawnItemData { get; set; } = null!;
}

public sealed class ItemActionWheel_UI : Component
{
    public bool CanBeOpened { get; private set; } = true;
    public void SetCanBeOpenedStatus(bool status) => CanBeOpened = status;
}
