using System.Numerics;
using Engine;
using Engine.Physics;
using Ragdoll.Controller;

namespace Interfaces;

/// <summary>What the grabber can take, move to the finger and throw.</summary>
public interface IDraggable
{
    /// <summary>Taken: the implementer gives its body this kinematic flag (true).</summary>
    void OnDrag(bool kinematicStatus);

    /// <summary>Let go: the implementer gives its body this kinematic flag (false).</summary>
    void OnDragEnd(bool kinematicStatus);

    void ChangePosition(Vector3 position);

    /// <summary>The ragdoll a body part belongs to; none for props and weapons.</summary>
    RagdollController? GetRagdollController();

    /// <summary>None keeps the thing where it is while dragged.</summary>
    Transform? GetTransform();

    /// <summary>None means the thing is not thrown on release.</summary>
    Rigidbody2D? GetRigidbody();

    float GetDragForce();
}
