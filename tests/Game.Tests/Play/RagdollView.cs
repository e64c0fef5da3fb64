using System.Numerics;
using Content.Scenes;
using Engine.Physics;
using Ragdoll.Controller;

namespace Game.Tests.Play;

/// <summary>What a player sees of a ragdoll: where its parts are and whether it stands.</summary>
internal static class RagdollView
{
    public static Rigidbody2D Body(this RagdollController ragdoll, string name) =>
        ragdoll.RagdollRigidbodies.Single(b => b.SceneObject.Name == name);

    public static Vector2 Part(this RagdollController ragdoll, string name) => ragdoll.Body(name).Position;

    /// <summary>A point on the chest clear of the arm that hangs in front of it, where a press takes the chest.</summary>
    public static Vector2 Torso(this RagdollController ragdoll) => ragdoll.Part("Chest") + new Vector2(0.11f, 0f);

    public static Vector2 Hips(this RagdollController ragdoll) => ragdoll.Part("Hips");

    /// <summary>Balancing, upright, its head a head's height above its hips, its hips over its feet.</summary>
    public static bool IsStanding(this RagdollController ragdoll)
    {
        var head = ragdoll.Part("Head");
        var hips = ragdoll.Hips();
        return !ragdoll.IsRagdollFall && head.Y > MapLayout.GroundTop + 1.5f && head.Y > hips.Y + 0.4f && MathF.Abs(head.X - hips.X) < 0.25f;
    }

    /// <summary>Down: its head no higher than a standing figure's hips.</summary>
    public static bool IsLyingDown(this RagdollController ragdoll) => ragdoll.Part("Head").Y < MapLayout.GroundTop + 1.1f;

    public static void AssertStanding(this RagdollController ragdoll) =>
        Assert.True(ragdoll.IsStanding(), $"not standing: head at {ragdoll.Part("Head")}, hips at {ragdoll.Hips()}, fallen {ragdoll.IsRagdollFall}");
}
