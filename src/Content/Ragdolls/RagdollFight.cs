using System.Numerics;
using Data;
using Engine;
using Engine.Physics;
using Ragdoll.Controller;

namespace Content.Ragdolls;

/// <summary>A floor and pairs of ragdolls set on each other, the way the all-fight order sets them: the demo's and the bench's scene.</summary>
public static class RagdollFight
{
    public const float PairGap = 3f;
    public const float PairSpacing = 6f;

    public static SceneObject AddGround(Scene scene, float width)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 1f);
        box.Friction = 0.6f;
        return ground;
    }

    /// <summary>Spawns and configures one ragdoll of an entry with its feet at <paramref name="feet"/>.</summary>
    public static RagdollController Spawn(Scene scene, SpawnItemData entry, Vector2 feet)
    {
        var root = scene.Container.Instantiate(entry.ObjectToSpawn!, feet.ToVector3(), Quaternion.Identity);
        root.GetComponent<Interfaces.ISpawnable>()!.Configure(entry);
        return root.GetComponent<RagdollController>()!;
    }

    /// <summary><paramref name="pairs"/> pairs side by side around <paramref name="centre"/>, each pair's two ragdolls set on each other.</summary>
    public static List<RagdollController> SpawnPairs(Scene scene, int pairs, SpawnItemData left, SpawnItemData right, Vector2 centre = default)
    {
        var ragdolls = new List<RagdollController>();
        var start = centre.X - (pairs - 1) * PairSpacing * 0.5f;
        for (var i = 0; i < pairs; i++)
        {
            var x = start + i * PairSpacing;
            var a = Spawn(scene, left, new Vector2(x - PairGap * 0.5f, centre.Y));
            var b = Spawn(scene, right, new Vector2(x + PairGap * 0.5f, centre.Y));
            SetOnEachOther(a, b);
            ragdolls.Add(a);
            ragdolls.Add(b);
        }

        return ragdolls;
    }

    public static void SetOnEachOther(RagdollController a, RagdollController b)
    {
        a.Attack.SetAttackObjectToMovement(b.Health.GetRandomPart());
        b.Attack.SetAttackObjectToMovement(a.Health.GetRandomPart());
    }
}
