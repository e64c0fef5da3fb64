using System.Numerics;
using Engine;
using Engine.Physics;
using Interfaces;
using Ragdoll.Controller;

namespace Game.Tests.Fixtures;

/// <summary>A weapon as the grabber sees one: set upright when taken, carried unless a hand holds it, never thrown.</summary>
internal sealed class TestWeapon : Component, IDraggable
{
    public bool inHand;

    public void OnDrag(bool kinematicStatus) => Transform.Rotation = Quaternion.Identity;

    public void OnDragEnd(bool kinematicStatus)
    {
    }

    public void ChangePosition(Vector3 position) => Transform.Position = position;

    public RagdollController? GetRagdollController() => null;

    public Transform? GetTransform() => inHand ? null : Transform;

    public Rigidbody2D? GetRigidbody() => null;

    public float GetDragForce() => 10f;
}
