/*
 * Turns one body part towards its target angle and lets that part be dragged. RagdollController
 * hands itself over through SetUpRagdollController, sets the speed limit with SetupMaxVelocity and
 * switches the turning with SetBalanceStatus. Until that limit is set it is 0, and Update leaves
 * the body alone. A drag runs from OnDrag, which freezes the body, through ChangePosition to
 * OnDragEnd, which frees it again.
 */
using System.Numerics;
using Data.RagdollData;
using Engine;
using Engine.Physics;
using Interfaces;

namespace Ragdoll.Controller;

/// <summary>Turns one body part towards its target angle every frame and caps its speed; also the handle the grabber drags a ragdoll by.</summary>
public sealed class RagdollBalance : Component, IDraggable, IUpdatable
{
    public float targetRotation;
    public float force;
    public float maxVelocity;
    public Vector3 targetGrabRotation;
    public bool fixRotationStatus;

    /// <summary>
    /// Time spent straightening up while fixRotationStatus is set: at a _speed of 2 the blend is
    /// complete after 0.5. OnDragEnd sets it back to 0, so the straightening starts over.
    /// </summary>
    private float _timeCount;
    private readonly float _speed = 2f;
    private Transform _draggableTransform = null!;
    private Rigidbody2D _rigidbody = null!;
    private bool _canBalance = true;
    private float _maxBalanceVelocity;
    private RagdollController? _ragdollController;

    public void SetUpRagdollController(RagdollController ragdollController) => _ragdollController = ragdollController;

    public void SetupMaxVelocity(MovementSettings settings) => _maxBalanceVelocity = settings.MaxBalanceVelocity;

    public void SetBalanceStatus(bool status) => _canBalance = status;

    public void ChangeGrabDirection(Vector3 direction) => targetGrabRotation = direction;

    public void TriggerTargetRotation() => _draggableTransform.Rotation = EulerAngles.ToQuaternion(targetGrabRotation);

    public void OnDrag(bool kinematicStatus)
    {
        _rigidbody.Constraints = RigidbodyConstraints2D.FreezeAll;
        _rigidbody.IsKinematic = kinematicStatus;
    }

    public void OnDragEnd(bool kinematicStatus)
    {
        _rigidbody.Constraints = RigidbodyConstraints2D.None;
        _rigidbody.IsKinematic = kinematicStatus;
        _timeCount = 0f;
    }

    public void ChangePosition(Vector3 position)
    {
        TriggerTargetRotation();
        _rigidbody.Position = position.XY();
    }

    public RagdollController? GetRagdollController() => _ragdollController;

    public Transform? GetTransform() => _draggableTransform;

    public Rigidbody2D? GetRigidbody() => _rigidbody;

    public float GetDragForce() => _ragdollController?.DragForce ?? 0f;

    /// <summary>The signed turn, in degrees, that brings <paramref name="angle"/> to <paramref name="target"/> the short way; 180 turns positive.</summary>
    public static float ShortestTurn(float angle, float target)
    {
        var d = target - angle;
        // Brings the difference into 0 to 360; the next line then takes the short way. From 350 to
        // 10, d is -340 and becomes 20; from 10 to 350, d is 340 and ends as -20.
        d = Math.Clamp(d - MathF.Floor(d / 360f) * 360f, 0f, 360f);
        return d > 180f ? d - 360f : d;
    }

    public void Update()
    {
        if (!_canBalance)
            return;
        if (_rigidbody.Velocity.LengthSquared() >= _maxBalanceVelocity)
            return;
        var deltaTime = Scene.Time.DeltaTime;
        if (fixRotationStatus)
        {
            _draggableTransform.Rotation = Transform.Nlerp(_draggableTransform.Rotation, Quaternion.Identity, Math.Clamp(_timeCount * _speed, 0f, 1f));
            _timeCount += deltaTime;
        }

        var angle = _rigidbody.Rotation;
        // Clamped to 1 so that a long frame lands on the target instead of beyond it. With force 5
        // and a frame of 0.02, t is 0.1, and a part at 350 with target 10 moves to 352.
        var t = Math.Clamp(force * deltaTime, 0f, 1f);
        _rigidbody.MoveRotation(angle + t * ShortestTurn(angle, targetRotation));
        var velocity = _rigidbody.Velocity;
        // Cuts the length and keeps the direction: (6, 8) with a cap of 5 becomes (3, 4). A zero
        // vector cannot reach Normalize, as its length is not above the cap.
        if (velocity.LengthSquared() > maxVelocity * maxVelocity)
            velocity = Vector2.Normalize(velocity) * maxVelocity;
        _rigidbody.Velocity = velocity;
    }

    /// <summary>Caches the part's own body and transform.</summary>
    protected override void OnCreate()
    {
        _draggableTransform = Transform;
        _rigidbody = GetComponent<Rigidbody2D>()!;
    }
}
