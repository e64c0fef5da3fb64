// LOCAL STAND-INS, never landed: replaced by the real types when their areas land.
using Data;
using Engine;

namespace Pending;

public class ObjectCell_UI : Component
{
    public SpawnItemData CurrentSpawnItemData { get; set; } = null!;
}
