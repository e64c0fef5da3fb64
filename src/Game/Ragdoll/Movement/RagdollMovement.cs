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
public sealed class RagdollMovement : Component, IUpdatable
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
        _ = MoveInput();
        _currentDirection = _ragdollController.IsFlip ? 1f : -1f;
    }

    /// <summary>Finds the controller beside it.</summary>
    protected override void OnCreate() => _ragdollController = GetComponent<RagdollController>()!;

    private async Routine MoveInput()
    {
        if (_joystick.Exists() && _joystick.Horizontal != 0f)
        {
            await MoveTo(_joystick.Horizontal);
            if (IsDestroyed)
                return;
        }

        if (_movePointTransform.Exists())
        {
            var direction = _movePointTransform.Position.X > bodyTransform.Position.X ? 1f : -1f;
            await MoveTo(direction);
            if (IsDestroyed)
                return;
            CheckArrival();
        }
        else
        {
            IsMove = false;
        }

        if (_joystick.Exists() && _joystick.Horizontal == 0f && !_movePointTransform.Exists())
            IsMove = false;
    }

    private async Routine MoveTo(float direction)
    {
        if (_ragdollController.IsRagdollFall)
            return;
        var push = new Vector2(direction * _speed * ForceScale * Scene.Time.DeltaTime, 0f);
        _ragdollController.SetSpritesFlip(direction > 0f);
        if (leftLeg.Exists())
            leftLeg.AddForce(push);
        IsMove = true;
        await Wait(_legDelay);
        if (IsDestroyed)
            return;
        if (leftLeg.Exists())
            leftLeg.AddForce(push);
        IsMove = true;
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
