using System.Numerics;

namespace Engine;

/// <summary>
/// 3D placement of a scene object. World values are composed from the parents' position,
/// rotation and scale without inverting a matrix, so zero or negative scales never give NaN.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Vector3 _eulerHint;
    private bool _hasEulerHint;

    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    private readonly Scene _scene;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
        _scene = owner.Scene;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    internal List<Transform> ChildList => _children;

    /// <summary>Makes room for this many more children, so adopting them later makes nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(_children.Count + count);

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped whenever this transform or any ancestor moves; lets systems notice code-driven moves cheaply.</summary>
    public int Version { get; private set; }

    /// <summary>Set once a body or a shape sits on this transform: only such moves make physics queries look for moved transforms.</summary>
    internal bool CarriesPhysics { get; set; }

    /// <summary>Bumped when the world position may have changed (own position, or any ancestor's move).</summary>
    internal int PositionVersion { get; private set; }

    /// <summary>Bumped when the world rotation may have changed (own rotation, or any ancestor's move).</summary>
    internal int RotationVersion { get; private set; }

    /// <summary>Bumped whenever this transform, an ancestor or a descendant moves, or a child leaves: unchanged means nothing below moved.</summary>
    internal int TreeVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty(PoseChange.Position);
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _hasEulerHint = false;
            MarkDirty(PoseChange.Rotation);
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            // a flip written again every step must not send bodies and shapes below to be re-placed
            if (_localScale == value)
                return;
            _localScale = value;
            MarkDirty(PoseChange.None);
        }
    }

    /// <summary>
    /// Local rotation as Euler degrees in [0, 360) (Z applied first, then X, then Y). Angles written here read back
    /// per axis as written (wrapped), so changing one axis never flips the others to an equivalent triple.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => _hasEulerHint ? EulerAngles.Wrap360(_eulerHint) : EulerAngles.FromQuaternion(_localRotation);
        set
        {
            _localRotation = EulerAngles.ToQuaternion(value);
            _eulerHint = value;
            _hasEulerHint = true;
            MarkDirty(PoseChange.Rotation);
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
        set
        {
            LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles3 => EulerAngles.FromQuaternion(Rotation);

    /// <summary>World scale as the product of the local scales (rotation shear is ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

    /// <summary>Full world matrix (row vectors: p_world = p_local * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>World +X axis from the rotation alone, ignoring scale and mirroring.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>World point to local coordinates; an axis with zero scale maps to 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => InverseTransformPoint(world, Quaternion.Inverse(Rotation));

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        _hasEulerHint = false;
        MarkDirty(PoseChange.Both);
    }

    /// <summary>Both world values in one write: the parent's pose is read once and the move is marked once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent == null)
        {
            SetLocalPositionAndRotation(position, rotation);
            return;
        }

        var inverse = Quaternion.Inverse(_parent.Rotation);
        _localRotation = Quaternion.Normalize(inverse * rotation);
        _localPosition = _parent.InverseTransformPoint(position, inverse);
        _hasEulerHint = false;
        MarkDirty(PoseChange.Both);
    }

    /// <summary>A pose in the XY plane, keeping the world depth: what a 2D body writes back after each step.</summary>
    internal void SetPlanarPose(Vector2 position, Quaternion rotation)
    {
        if (_parent == null)
            SetLocalPositionAndRotation(new Vector3(position, _localPosition.Z), rotation);
        else
            SetPositionAndRotation(new Vector3(position, Position.Z), rotation);
    }

    /// <summary>Moves along the transform's own axes.</summary>
    public void Translate(Vector3 localDelta) => Position += Vector3.Transform(localDelta, Rotation);

    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent)
            return;
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        _parent?._children.Remove(this);
        _parent?.BumpTreeUp();
        _parent = parent;
        parent?._children.Add(this);

        if (keepWorld)
        {
            _hasEulerHint = false;
            if (parent == null)
            {
                _localPosition = worldPosition;
                _localRotation = worldRotation;
                _localScale = worldScale;
            }
            else
            {
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                _localPosition = parent.InverseTransformPoint(worldPosition);
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
            }
        }

        MarkDirty(PoseChange.Both);
        SceneObject.OnParentChanged();
    }

    /// <summary>Normalised linear interpolation between two rotations.</summary>
    public static Quaternion Nlerp(Quaternion from, Quaternion to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(from, to) < 0f)
            to = -to;
        return Quaternion.Normalize(Quaternion.Lerp(from, to, t));
    }

    /// <summary>Drops a destroyed object from a surviving parent's children, with no activation side effects.</summary>
    internal void DetachDestroyed()
    {
        if (_parent == null || _parent.SceneObject.IsDestroyed)
            return;
        var world = LocalToWorld;
        _parent._children.Remove(this);
        _parent = null;
        _localToWorld = world;
    }

    /// <summary>Marks the world placement stale; children's world position and rotation both follow any move of this one.</summary>
    internal void MarkDirty(PoseChange change)
    {
        _parent?.BumpTreeUp();
        MarkMoved(change);
    }

    private void BumpTreeUp()
    {
        for (var t = this; t != null; t = t._parent)
            t.TreeVersion++;
    }

    private void MarkMoved(PoseChange change)
    {
        _worldDirty = true;
        TreeVersion++;
        Version++;
        if ((change & PoseChange.Position) != 0)
            PositionVersion++;
        if ((change & PoseChange.Rotation) != 0)
            RotationVersion++;
        if (CarriesPhysics)
            _scene.TransformMoves++;
        for (var i = 0; i < _children.Count; i++)
            _children[i].MarkMoved(PoseChange.Both);
    }

    private void Refresh()
    {
        if (!_worldDirty)
            return;
        var local = ComposeLocal(_localPosition, _localRotation, _localScale);
        if (_parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
            _localToWorld = local;
        }
        else
        {
            var parentMatrix = _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _worldScale = _parent._worldScale * _localScale;
            _localToWorld = local * parentMatrix;
            _worldPosition = Vector3.Transform(_localPosition, parentMatrix);
        }

        _worldDirty = false;
    }

    /// <summary>Scale, then rotation, then translation, without the two matrix products (drawing refreshes thousands a frame).</summary>
    private static Matrix4x4 ComposeLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.Translation = position;
        return m;
    }

    // the inverse of this transform's world rotation is passed in by callers that need it twice
    private Vector3 InverseTransformPoint(Vector3 world, Quaternion inverseRotation)
    {
        var offset = Vector3.Transform(world - Position, inverseRotation);
        var s = LossyScale;
        return new Vector3(SafeDivide(offset.X, s.X), SafeDivide(offset.Y, s.Y), SafeDivide(offset.Z, s.Z));
    }

    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;
}
