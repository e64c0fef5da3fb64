using Engine;

namespace Weapon;

/// <summary>What the weapons do alike with the objects their pools made.</summary>
internal static class WeaponPools
{
    /// <summary>Destroys the object of every item, in flight, playing or resting.</summary>
    public static void DestroyAll<T>(List<T> items)
        where T : Component
    {
        foreach (var item in items)
        {
            if (item.Exists())
                item.SceneObject.Destroy();
        }
    }
}
