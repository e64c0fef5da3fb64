using System.Numerics;
using Data.RagdollData;
using Engine;
using Engine.Physics;
using Engine.Routines;
using Engine.UI;

namespace Ragdoll.Movement;

// inside the namespace, so that these win over the sibling namespaces of the same names
using Ragdoll.Controller;
using Ragdoll.Health;

/// <summary>Walks the ragdoll by pushing its left leg, steered by a joystick or towards a move point.</summary>
public sealed class RagdollMovement : Component, IUpdatable, IWaitResumer
{
    private const float ForceScale = 1000f;
    private const float RayHeight = 0.5f;

    public Rigidbody2D? leftLeg;
    public Rigidbody2D? rightLeg;
    public Transform bodyTransform = null!;
    public LayerMask movePointLayer;

    private float _legDelay = 0.5f;
    private float _speed = 2f;
    private float _stoppingDistance;
    private float _currentDirection;
    private RagdollController _ragdollController = null!;
    private Joystick? _joystick;
    private Transform? _movePointTransform;
    private readonly PendingSteps _pendingSteps = new();

    public bool IsMove { get; private set; }

    public Transform? MovePointTransform => _movePointTransform;

    public float StoppingDistance => _stoppingDistance;

    public void Setup(MovementSettings settings)
    {
        _legDelay = settings.LegDelay;
        _speed = settings.Speed;
        _stoppingDistance = settings.StoppingDistance;
        _ragdollController.Health.OnDeath.Subscribe(OnDeath);
    }

    public void SetupJoystick(Joystick joystick) => _joystick = joystick;

    public void ClearJoystick() => _joystick = null;

    public void OnMoveForward()
    {
        var hit = CastMoveRay(float.PositiveInfinity);
        if (hit.Collider.Exists())
            _movePointTransform = hit.Collider.Transform;
    }

    public void OnStayIdle()
    {
        ClearMovePoint();
        IsMove = false;
    }

    public void ClearMovePoint()
    {
        _movePointTransform = null;
        IsMove = false;
        if (leftLeg.Exists())
            leftLeg.Velocity = Vector2.Zero;
        if (rightLeg.Exists())
            rightLeg.Velocity = Vector2.Zero;
    }

    public void SetRagdollMovePoint(Transform movePoint) => _movePointTransform = movePoint;

    public void Update()
    {
        Steer();
        _currentDirection = _ragdollController.IsFlip ? 1f : -1f;
    }

    /// <summary>Finds the controller beside it.</summary>
    protected override void OnCreate() => _ragdollController = GetComponent<RagdollController>()!;

    // the second push of a step, a leg delay after its first; the steering pass that began the step goes on from here
    void IWaitResumer.Resume(int token)
    {
        var step = _pendingSteps.Take(token);
        if (IsDestroyed)
            return;
        if (leftLeg.Exists())
            leftLeg.AddForce(step.Push);
        IsMove = true;
        if (step.ByStick)
        {
            SteerToMovePoint();
            return;
        }

        CheckArrival();
        StopIfStickAtRest();
    }

    // a pass begun every frame and never cancelled: a step by the stick, then one towards the move point; while a
    // step waits for its second push the pass waits with it, so about a leg delay of passes are under way at once
    private void Steer()
    {
        if (_joystick.Exists() && _joystick.Horizontal != 0f && BeginStep(_joystick.Horizontal, byStick: true))
            return;
        SteerToMovePoint();
    }

    private void SteerToMovePoint()
    {
        if (_movePointTransform.Exists())
        {
            var direction = _movePointTransform.Position.X > bodyTransform.Position.X ? 1f : -1f;
            if (BeginStep(direction, byStick: false))
                return;
            CheckArrival();
        }
        else
        {
            IsMove = false;
        }

        StopIfStickAtRest();
    }

    private void StopIfStickAtRest()
    {
        if (_joystick.Exists() && _joystick.Horizontal == 0f && !_movePointTransform.Exists())
            IsMove = false;
    }

    // the first push of a step; answers whether the step now waits for its second (a fallen ragdoll makes no step)
    private bool BeginStep(float direction, bool byStick)
    {
        if (_ragdollController.IsRagdollFall)
            return false;
        var push = new Vector2(direction * _speed * ForceScale * Scene.Time.DeltaTime, 0f);
        _ragdollController.SetSpritesFlip(direction > 0f);
        if (leftLeg.Exists())
            leftLeg.AddForce(push);
        IsMove = true;
        Scene.Routines.Schedule(_legDelay, this, _pendingSteps.Add(new Step(push, byStick)));
        return true;
    }

    private void OnDeath()
    {
        IsMove = false;
        ClearMovePoint();
        _joystick = null;
    }

    // a body part is never reached by arrival, so no ray is cast for one
    private void CheckArrival()
    {
        if (!_movePointTransform.Exists() || _movePointTransform.SceneObject.GetComponent<PartHealth>() != null)
            return;
        var hit = CastMoveRay(2f * _stoppingDistance);
        if (hit.Collider.Exists() && ReferenceEquals(hit.Collider.Transform, _movePointTransform))
            ClearMovePoint();
    }

    private RaycastHit2D CastMoveRay(float distance)
    {
        var body = bodyTransform.Position;
        var origin = new Vector2(body.X + _currentDirection, body.Y + RayHeight);
        return Scene.Physics().Raycast(origin, Transform.Right.XY() * _currentDirection, distance, movePointLayer);
    }
}
