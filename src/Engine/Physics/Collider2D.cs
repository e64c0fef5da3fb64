using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine.Physics;

/// <summary>
/// A shape on the nearest rigidbody at or above its object, or on a static body of its own when there is none.
/// Size and offset follow the transform's scale. Takes its object's layer; takes part while enabled and active.
/// </summary>
public abstract class Collider2D : Component
{
    private static int _lastId;

    private bool _isTrigger;
    private float _density = 1f;
    private float _friction = 0.4f;
    private float _bounciness;
    private Vector2 _offset;
    private PhysicsBody? _ownBody;
    private Transform? _resolvedParent;
    private Vector2 _placedCenter;
    private float _placedAngle;
    private Vector2 _placedScale;

    // the fixture taken off at a deactivation, put back as it was when the shape comes back unchanged: pooled objects allocate nothing
    private Fixture? _spareFixture;
    private PhysicsBody? _spareHost;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            // a new shape drops the contacts under way, which are found again as the new kind
            ShapeChanged();
        }
    }

    public float Density
    {
        get => _density;
        set
        {
            _density = Math.Max(0f, value);
            _spareFixture = null;
            if (Fixture != null)
                World.Commands.Run(static c => ((Collider2D)c).ApplyDensity(), this);
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (Fixture != null)
                Fixture.Friction = value;
        }
    }

    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            if (Fixture != null)
                Fixture.Restitution = value;
        }
    }

    /// <summary>Centre of the shape in the object's own (scaled) space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    public Rigidbody2D? AttachedRigidbody => Host != null ? Host.Rigidbody : FindRigidbody();

    /// <summary>World-space box around the shape, from the transform as it stands now.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var scale = Transform.LossyScale.XY();
            var centre = Transform.TransformPoint(new Vector3(_offset, 0f)).XY();
            return ComputeBounds(centre, AetherConvert.ZAngle(Transform.Rotation), Vector2.Abs(scale));
        }
    }

    /// <summary>Unique for the process; names this collider in ignore pairs.</summary>
    internal int Id { get; } = Interlocked.Increment(ref _lastId);

    internal Fixture? Fixture { get; private set; }

    internal PhysicsBody? Host { get; private set; }

    internal int SeenVersion { get; set; }

    internal List<Collider2D>? IgnoredPartners { get; set; }

    private PhysicsWorld World => Scene.Physics();

    protected internal override void OnEnabled()
    {
        Transform.CarriesPhysics = true;
        World.Commands.Run(static c => ((Collider2D)c).Attach(), this);
    }

    protected internal override void OnDisabled() => World.Commands.Run(static c => ((Collider2D)c).Detach(), this);

    internal override void OnRemoved()
    {
        World.Commands.Run(static c => ((Collider2D)c).DetachForGood(), this);
        World.Ignores.Forget(this);
    }

    // the library keeps stale slots pointing at a removed shape: none may lead back to this destroyed collider
    private void DetachForGood()
    {
        var fixture = Fixture ?? _spareFixture;
        Detach();
        if (fixture != null)
            fixture.Tag = null;
        (_spareFixture, _spareHost) = (null, null);
    }

    internal override void OnLayerChanged()
    {
        if (Fixture != null)
            World.Commands.Run(static c => ((Collider2D)c).ApplyFilter(), this);
    }

    /// <summary>The shape in its body's space: centre, angle (radians) and the absolute scale of its size.</summary>
    internal abstract Shape CreateShape(Vector2 centre, float angle, Vector2 scale, float density);

    internal abstract Bounds2D ComputeBounds(Vector2 worldCentre, float worldAngle, Vector2 scale);

    /// <summary>Attaches to the right body, or moves there; also runs when the set of bodies above changed.</summary>
    internal void Attach()
    {
        if (!IsActiveAndEnabled)
            return;
        _resolvedParent = Transform.Parent;
        var host = ResolveHost();
        if (host != Host)
        {
            Detach();
            Host = host;
            host.Colliders.Add(this);
        }

        Rebuild();
    }

    internal void Detach()
    {
        var host = Host;
        if (host == null)
            return;
        if (Fixture != null)
        {
            host.Body.Remove(Fixture);
            (_spareFixture, _spareHost) = host == _ownBody ? (null, null) : (Fixture, host);
        }

        Fixture = null;
        host.Colliders.Remove(this);
        Host = null;
        if (host == _ownBody)
        {
            World.RemoveBody(host);
            _ownBody = null;
        }
    }

    /// <summary>The host body left the world with this shape on it.</summary>
    internal void DropHost()
    {
        Fixture = null;
        Host = null;
    }

    /// <summary>Rebuilds the shape when the transform moved it on its body (scale, offset, or a child's own move).</summary>
    internal void RefreshGeometryIfMoved()
    {
        if (Transform.Version == SeenVersion)
            return;
        SeenVersion = Transform.Version;
        if (Host == null)
            return;
        // moved under another parent: the body it belongs to may have changed
        if (Transform.Parent != _resolvedParent)
        {
            Attach();
            return;
        }

        Place(Host, out var centre, out var angle, out var scale);
        if (MovedOnHost(centre, angle, scale))
            Rebuild();
    }

    internal void ApplyFilter()
    {
        if (Fixture == null)
            return;
        var layer = SceneObject.Layer;
        Fixture.CollisionCategories = (Category)(1 << layer);
        Fixture.CollidesWith = (Category)World.Layers.CollisionMask(layer);
    }

    /// <summary>Makes the library look at this collider's contacts again, so the ignore set and layers apply to live ones.</summary>
    internal void RequestRefilter()
    {
        if (Fixture != null)
            World.Commands.Run(static c => ((Collider2D)c).Refilter(), this);
    }

    /// <summary>Size or offset changed: the shape is built again.</summary>
    protected void ShapeChanged()
    {
        _spareFixture = null;
        if (Fixture != null)
            World.Commands.Run(static c => ((Collider2D)c).Rebuild(), this);
    }

    private void Rebuild()
    {
        var host = Host;
        if (host == null)
            return;
        SeenVersion = Transform.Version;
        Place(host, out var centre, out var angle, out var scale);
        var spare = _spareFixture;
        _spareFixture = null;
        if (Fixture == null && spare != null && _spareHost == host && !MovedOnHost(centre, angle, scale))
        {
            host.Body.Add(spare);
            Fixture = spare;
        }
        else
        {
            (_placedCenter, _placedAngle, _placedScale) = (centre, angle, scale);
            if (Fixture != null)
                host.Body.Remove(Fixture);
            Fixture = host.Body.CreateFixture(CreateShape(centre, angle, scale, _density));
        }

        Fixture.Tag = this;
        Fixture.IsSensor = _isTrigger;
        Fixture.Friction = _friction;
        Fixture.Restitution = _bounciness;
        ApplyFilter();
    }

    private void Refilter()
    {
        if (Fixture == null)
            return;
        var categories = Fixture.CollisionCategories;
        Fixture.CollisionCategories = categories == Category.None ? Category.Cat1 : Category.None;
        Fixture.CollisionCategories = categories;
    }

    private void ApplyDensity()
    {
        if (Fixture == null)
            return;
        Fixture.Shape.Density = _density;
        Fixture.Body.ResetMassData();
    }

    // a body turned by code every frame gives its children float noise, not a move: rebuilding would renew their contacts
    private bool MovedOnHost(Vector2 centre, float angle, Vector2 scale)
    {
        const float Tolerance = 1e-5f;
        var turn = MathF.IEEERemainder(angle - _placedAngle, MathF.Tau);
        return (centre - _placedCenter).LengthSquared() > Tolerance * Tolerance || MathF.Abs(turn) > Tolerance
            || (scale - _placedScale).LengthSquared() > Tolerance * Tolerance;
    }

    private void Place(PhysicsBody host, out Vector2 centre, out float angle, out Vector2 scale)
    {
        var lossy = Transform.LossyScale.XY();
        scale = Vector2.Abs(lossy);
        if (host.Transform == Transform)
        {
            centre = _offset * lossy;
            angle = 0f;
            return;
        }

        var hostAngle = AetherConvert.ZAngle(host.Transform.Rotation);
        var world = Transform.TransformPoint(new Vector3(_offset, 0f)).XY();
        centre = AetherConvert.Rotate(world - host.Transform.Position.XY(), -hostAngle);
        angle = AetherConvert.ZAngle(Transform.Rotation) - hostAngle;
    }

    private PhysicsBody ResolveHost()
    {
        var rigidbody = FindRigidbody();
        if (rigidbody != null)
            return rigidbody.EnsureBody();
        if (_ownBody == null)
        {
            _ownBody = new PhysicsBody(World, Transform, null, AetherBodyType.Static);
            // scenery leaves sweeping to the moving bodies that ask for it: otherwise every limb on the ground is swept
            _ownBody.Body.IgnoreCCD = true;
            World.AddBody(_ownBody);
        }

        return _ownBody;
    }

    private Rigidbody2D? FindRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rigidbody = t.SceneObject.GetComponent<Rigidbody2D>();
            if (rigidbody != null && !rigidbody.IsDestroyed)
                return rigidbody;
        }

        return null;
    }
}
