/*
 * Stands in for a draggable prop: OnDrag freezes the body and resets the rotation, ChangePosition
 * moves it, and OnDragEnd lifts the constraints.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Interfaces;
using Pending;
using Ragdoll.Controller;

namespace Game.Tests.Fixtures;

/// <summary>A crate that is dragged the way a prop is: kinematic and frozen while held, upright, thrown on release.</summary>
internal sealed class TestProp : ItemBehaviour, IDraggable
{
    public float dragForce = 10f;

    private Rigidbody2D _body = null!;

    public Rigidbody2D Body => _body;

    public void OnDrag(bool kinematicStatus)
    {
        _body.Constraints = RigidbodyConstraints2D.FreezeAll;
        _body.IsKinematic = kinematicStatus;
        Transform.Rotation = Quaternion.Identity;
    }

    public void OnDragEnd(bool kinematicStatus)
    {
        _body.Constraints = RigidbodyConstraints2D.None;
        _body.IsKinematic = kinematicStatus;
    }

    /// <summary>
    /// Moves the body, not the Transform, and drops Z, since the body is two-dimensional.
    /// </summary>
    public void ChangePosition(Vector3 position) => _body.Position = new Vector2(position.X, position.Y);

    public RagdollController? GetRagdollController() => null;

    public Transform? GetTransform() => Transform;

    public Rigidbody2D? GetRigidbody() => _body;

    public float GetDragForce() => dragForce;

    /// <summary>
    /// The body is looked up once, so the Rigidbody2D must already be on the object when this runs.
    /// </summary>
    protected override void OnCreate() => _body = GetComponent<Rigidbody2D>()!;
}
