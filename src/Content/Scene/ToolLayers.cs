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
    /// The spawn area: left out of unmasked queries, so the wheel's close ray and every other default ray pass
    /// through it, and meeting no layer, so nothing collides with it or triggers on it.
    /// </summary>
    public const int SpawnArea = 22;

    /// <summary>What the grabber takes: ragdoll parts and the roots of props and weapons; never the ground, tiles, fists, hands or the spawn area.</summary>
    public static LayerMask Beam => LayerMask.Of(RagdollLayers.Body, PropLayers.Prop, WeaponLayers.Weapon);

    /// <summary>What the prop selector picks.</summary>
    public static LayerMask Items => LayerMask.Of(PropLayers.Prop);

    public static void Use(Scene scene)
    {
        var layers = scene.Physics().Layers;
        layers.SetName(SpawnArea, "Spawn Area");
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
            layers.SetCollision(SpawnArea, layer, false);
        layers.LeaveOutOfDefaultQueries(SpawnArea);
    }
}
