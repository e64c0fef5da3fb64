using Content.Props;
using Content.Ragdolls;
using Content.Weapons;
using Engine;
using Engine.Physics;

namespace Content.Scenes;

/// <summary>The layers the sandbox tools pick on.</summary>
public static class ToolLayers
{
    /// <summary>
    /// The spawn area: the layer default rays skip, so the wheel's close ray and every other unmasked query pass
    /// through it, and it meets no layer, so nothing collides with it or triggers on it.
    /// </summary>
    public const int SpawnArea = PhysicsWorld.IgnoreRaycastLayer;

    /// <summary>What the grabber takes: ragdoll parts and the roots of props and weapons; never the ground, tiles, fists or hands.</summary>
    public static LayerMask Beam => LayerMask.Of(RagdollLayers.Body, PropLayers.Prop, WeaponLayers.Weapon);

    /// <summary>What the prop selector picks.</summary>
    public static LayerMask Items => LayerMask.Of(PropLayers.Prop);

    public static void Use(Scene scene)
    {
        var layers = scene.Physics().Layers;
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
            layers.SetCollision(SpawnArea, layer, false);
    }
}
