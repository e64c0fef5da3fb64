using System.Numerics;
using Engine.Rendering;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine.Physics;

/// <summary>
/// A simulated body. Its transform follows the body after every step; a transform moved by code moves the body.
/// Colliders on this object and on descendants without a body of their own become its shapes.
/// </summary>
public sealed class Rigidbody2D : Component, IInterpolatedPose
{
    private BodyType _bodyType = BodyType.Dynamic;
    private RigidbodyConstraints2D _constraints;
    private float _gravityScale = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _hasMoveRotation;
    private float _moveRotationTarget;
    private bool _moveRotationApplied;
    private Vector2 _frozenPosition;
    private Vector2 _teleportPosition;
    private float _teleportRotation;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
                return;
            _bodyType = value;
            ApplyBodyKind();
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == BodyType.Kinematic;
        set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>Frozen axes are emulated: freezing everything makes a dynamic body hold still like a kinematic one.</summary>
    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value)
                return;
            _constraints = value;
            if (PhysicsBody != null)
                _frozenPosition = PhysicsBody.Body.Position.ToNumerics();
            ApplyBodyKind();
        }
    }

    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (PhysicsBody != null)
                PhysicsBody.Body.IgnoreGravity = value != 1f;
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (PhysicsBody != null)
                PhysicsBody.Body.LinearDamping = value;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            if (PhysicsBody != null)
                PhysicsBody.Body.AngularDamping = value;
        }
    }

    /// <summary>Swept in fast steps by default, so a thrown body cannot pass through thin scenery.</summary>
    public ContinuousCollision ContinuousCollision { get; set; } = ContinuousCollision.WhenFast;

    public Vector2 Velocity
    {
        get => PhysicsBody?.Body.LinearVelocity.ToNumerics() ?? Vector2.Zero;
        set
        {
            var body = EnsureBody().Body;
            if (body.BodyType == AetherBodyType.Static || FreezesAll)
                return;
            body.LinearVelocity = ZeroFrozenAxes(value).ToAether();
            if (value != Vector2.Zero)
                body.Awake = true;
        }
    }

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity
    {
        get => (PhysicsBody?.Body.AngularVelocity ?? 0f) * AetherConvert.RadToDeg;
        set
        {
            var body = EnsureBody().Body;
            if (body.BodyType == AetherBodyType.Static || FreezesRotation)
                return;
            body.AngularVelocity = value * AetherConvert.DegToRad;
            if (value != 0f)
                body.Awake = true;
        }
    }

    /// <summary>The body's position; setting it teleports the body (its transform follows after the next step).</summary>
    public Vector2 Position
    {
        get
        {
            var body = SyncedBody();
            return body.Body.Position.ToNumerics();
        }
        set
        {
            SyncedBody();
            _teleportPosition = value;
            World.Commands.Run(static r => ((Rigidbody2D)r).TeleportPosition(), this);
        }
    }

    /// <summary>
    /// The body's angle in degrees, not wrapped. Setting it turns the body at once (its transform follows after the next step)
    /// and drops a pending move-to-rotation.
    /// </summary>
    public float Rotation
    {
        get => SyncedBody().Body.Rotation * AetherConvert.RadToDeg;
        set
        {
            SyncedBody();
            // a direct write is the latest rotation request: it replaces a pending move-to-rotation
            _hasMoveRotation = false;
            _teleportRotation = value * AetherConvert.DegToRad;
            World.Commands.Run(static r => ((Rigidbody2D)r).TeleportRotation(), this);
        }
    }

    public float Mass => EnsureBody().Body.Mass;

    public Vector2 InterpolatedPosition => PhysicsBody?.InterpolatedPosition(World.InterpolationAlpha) ?? Transform.Position.XY();

    public float InterpolatedRotation =>
        PhysicsBody != null ? PhysicsBody.InterpolatedAngle(World.InterpolationAlpha) * AetherConvert.RadToDeg : AetherConvert.ZAngle(Transform.Rotation) * AetherConvert.RadToDeg;

    Vector2 IInterpolatedPose.Position => DrawnPose()?.CurrentPosition ?? Transform.Position.XY();

    float IInterpolatedPose.Rotation => (DrawnPose()?.CurrentAngle ?? AetherConvert.ZAngle(Transform.Rotation)) * AetherConvert.RadToDeg;

    Vector2 IInterpolatedPose.InterpolatedPosition => DrawnPose()?.InterpolatedPosition(World.InterpolationAlpha) ?? Transform.Position.XY();

    float IInterpolatedPose.InterpolatedRotation =>
        (DrawnPose()?.InterpolatedAngle(World.InterpolationAlpha) ?? AetherConvert.ZAngle(Transform.Rotation)) * AetherConvert.RadToDeg;

    internal PhysicsBody? PhysicsBody { get; private set; }

    // the body knows its world: no scene lookup on the paths drawing takes for every sprite
    private PhysicsWorld World => PhysicsBody?.World ?? Scene.Physics();

    private bool FreezesAll => (_constraints & RigidbodyConstraints2D.FreezeAll) == RigidbodyConstraints2D.FreezeAll;

    private bool FreezesRotation => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;

    private AetherBodyType EffectiveType => _bodyType switch
    {
        BodyType.Static => AetherBodyType.Static,
        BodyType.Kinematic => AetherBodyType.Kinematic,
        _ => FreezesAll ? AetherBodyType.Kinematic : AetherBodyType.Dynamic,
    };

    /// <summary>Turns the body to this angle (degrees) during the next step; the last request before a step wins.</summary>
    public void MoveRotation(float degrees)
    {
        _hasMoveRotation = true;
        _moveRotationTarget = degrees * AetherConvert.DegToRad;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        var body = EnsureBody().Body;
        if (body.BodyType != AetherBodyType.Dynamic)
            return;
        var centre = body.WorldCenter;
        if (mode == ForceMode2D.Force)
        {
            body.ApplyForce(force.ToAether(), centre);
            return;
        }

        body.Awake = true;
        body.ApplyLinearImpulse(force.ToAether(), centre);
        if ((_constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            body.LinearVelocity = ZeroFrozenAxes(body.LinearVelocity.ToNumerics()).ToAether();
    }

    protected internal override void OnCreate() => EnsureBody();

    protected internal override void OnEnabled()
    {
        var body = EnsureBody();
        World.Commands.Run(static b => ((PhysicsBody)b).Body.Enabled = true, body);
        World.ReattachColliders(SceneObject);
    }

    protected internal override void OnDisabled()
    {
        if (PhysicsBody != null)
            World.Commands.Run(static b => ((PhysicsBody)b).Body.Enabled = false, PhysicsBody);
    }

    internal override void OnRemoved()
    {
        if (PhysicsBody == null)
            return;
        var body = PhysicsBody;
        World.RemoveBody(body);
        World.ReattachAfterBodyLoss(body);
    }

    /// <summary>The body, created on first need: a collider or joint may ask before this component's own creation ran.</summary>
    internal PhysicsBody EnsureBody()
    {
        if (PhysicsBody != null)
            return PhysicsBody;
        var body = new PhysicsBody(World, Transform, this, EffectiveType);
        PhysicsBody = body;
        _frozenPosition = body.Body.Position.ToNumerics();
        var aether = body.Body;
        aether.FixedRotation = FreezesRotation;
        aether.IgnoreGravity = _gravityScale != 1f;
        aether.LinearDamping = _linearDamping;
        aether.AngularDamping = _angularDamping;
        aether.IgnoreCCD = true;
        aether.Enabled = IsActiveAndEnabled;
        World.AddBody(body);
        return body;
    }

    /// <summary>Before each step: custom gravity, the move-to-rotation request and the frozen axes.</summary>
    internal void BeforeStep(float dt, Vector2 gravity, float sweepTravel)
    {
        var body = PhysicsBody!.Body;
        UpdateSweep(body, dt, sweepTravel);
        if (body.BodyType == AetherBodyType.Static)
        {
            _hasMoveRotation = false;
            return;
        }

        if (_gravityScale != 1f && _gravityScale != 0f && body.BodyType == AetherBodyType.Dynamic)
            body.ApplyForce((gravity * (_gravityScale * body.Mass)).ToAether(), body.WorldCenter);

        if (_hasMoveRotation)
        {
            _hasMoveRotation = false;
            if (!FreezesRotation)
            {
                var speed = (_moveRotationTarget - body.Rotation) / dt;
                // the solver damps dynamic bodies before moving them; pre-scale so a free body lands on the angle
                if (body.BodyType == AetherBodyType.Dynamic)
                    speed *= 1f + dt * body.AngularDamping;
                body.AngularVelocity = speed;
                body.Awake = true;
                _moveRotationApplied = true;
            }
        }

        if ((_constraints & RigidbodyConstraints2D.FreezePosition) != 0 && !FreezesAll)
            body.LinearVelocity = ZeroFrozenAxes(body.LinearVelocity.ToNumerics()).ToAether();
    }

    /// <summary>After each step: no spin is left from a move-to-rotation, and frozen axes are put back.</summary>
    internal void AfterStep()
    {
        var body = PhysicsBody!.Body;
        if (_moveRotationApplied)
        {
            _moveRotationApplied = false;
            body.AngularVelocity = 0f;
        }

        if ((_constraints & RigidbodyConstraints2D.FreezePosition) == 0 || FreezesAll || body.BodyType != AetherBodyType.Dynamic)
            return;
        var position = body.Position.ToNumerics();
        var held = new Vector2(
            (_constraints & RigidbodyConstraints2D.FreezePositionX) != 0 ? _frozenPosition.X : position.X,
            (_constraints & RigidbodyConstraints2D.FreezePositionY) != 0 ? _frozenPosition.Y : position.Y);
        if (held != position)
            body.SetTransform(held.ToAether(), body.Rotation);
        body.LinearVelocity = ZeroFrozenAxes(body.LinearVelocity.ToNumerics()).ToAether();
    }

    internal void OnTeleported() => _frozenPosition = PhysicsBody!.Body.Position.ToNumerics();

    /// <summary>
    /// The pose history drawing follows: a body carried by its transform under another body (a held weapon)
    /// is drawn moving with that body, so it stays in the hand between steps.
    /// </summary>
    private PhysicsBody? DrawnPose()
    {
        var body = PhysicsBody;
        var epoch = World.HierarchyEpoch;
        while (body != null && body.CarriedByTransform)
        {
            var ancestor = body.Ancestor(epoch);
            if (ancestor == null)
                break;
            body = ancestor;
        }

        return body;
    }

    // the library sweeps a contact when either body is a bullet (or not dynamic) and does not ignore sweeps:
    // a body asks only in the steps where it moves far enough to skip through something thin
    private void UpdateSweep(nkast.Aether.Physics2D.Dynamics.Body body, float dt, float sweepTravel)
    {
        var swept = ContinuousCollision == ContinuousCollision.WhenFast
            && body.LinearVelocity.LengthSquared() * dt * dt > sweepTravel * sweepTravel;
        body.IsBullet = swept;
        body.IgnoreCCD = !swept;
    }

    private PhysicsBody SyncedBody()
    {
        var body = EnsureBody();
        if (body.TransformMoved)
            World.Commands.Run(static b => ((PhysicsBody)b).FollowTransform(), body);
        return body;
    }

    private void TeleportPosition() => TeleportTo(_teleportPosition, PhysicsBody!.Body.Rotation);

    private void TeleportRotation() => TeleportTo(PhysicsBody!.Body.Position.ToNumerics(), _teleportRotation);

    private void TeleportTo(Vector2 position, float angle)
    {
        var body = PhysicsBody!;
        body.Body.SetTransform(position.ToAether(), angle);
        if (!body.IsStatic)
            body.Body.Awake = true;
        body.Snap = true;
        OnTeleported();
    }

    private void ApplyBodyKind()
    {
        if (PhysicsBody != null)
            World.Commands.Run(static r => ((Rigidbody2D)r).ApplyBodyKindNow(), this);
    }

    private void ApplyBodyKindNow()
    {
        var body = PhysicsBody!.Body;
        var type = EffectiveType;
        if (body.BodyType != type)
            body.BodyType = type;
        if (FreezesAll)
        {
            body.LinearVelocity = default;
            body.AngularVelocity = 0f;
        }

        if (body.FixedRotation != FreezesRotation)
            body.FixedRotation = FreezesRotation;
    }

    private Vector2 ZeroFrozenAxes(Vector2 velocity) => new(
        (_constraints & RigidbodyConstraints2D.FreezePositionX) != 0 ? 0f : velocity.X,
        (_constraints & RigidbodyConstraints2D.FreezePositionY) != 0 ? 0f : velocity.Y);
}
