using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The scene's sprite renderers and masks grouped by the body whose pose moves them, so that a frame culls all of a
/// body's sprites with one test of a world sphere around the body. How far they reach from it is measured in the
/// body's own frame and holds until something below the body moves on it, a sprite changes or the hierarchy changes;
/// the sphere itself holds while nothing in the body's whole tree moves.
/// </summary>
internal sealed class PoseGroups
{
    /// <summary>The group of what no body moves: each is culled alone.</summary>
    public const int None = -1;

    private readonly Dictionary<IInterpolatedPose, int> _groupIndex = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Transform, int> _rootIndex = new(ReferenceEqualityComparer.Instance);
    private PoseGroup[] _groups = new PoseGroup[64];

    // what every frame reads, apart and dense: a world sphere holding each group's sprites wherever their interpolated
    // pose draws them (it holds while the root's tree holds still), the group's root (None when it has no members), and
    // whether the sphere meets the view
    private Vector4[] _spheres = new Vector4[64];
    private int[] _groupRoots = new int[64];
    private bool[] _visible = new bool[64];

    // each group's pose shift, worked out the first time a frame asks
    private PoseShift[] _shifts = new PoseShift[64];
    private int[] _shiftedAt = new int[64];
    private int _frame;
    private int _groupCount;
    private PoseRoot[] _roots = new PoseRoot[16];
    private int _rootCount;
    private int[] _members = new int[256];
    private int[] _listedMembers = new int[256];
    private int[] _listedFirst = new int[64];
    private int[] _listedCount = new int[64];
    private int _listedGroups;
    private int _poseVersion = -1;
    private int _linksDropped = -1;
    private int _spriteChanges = -1;
    private bool _walk;
    private bool _anyPoses;

    public PoseGroupedSet<SpriteRenderer> Renderers { get; } = new();

    public PoseGroupedSet<SpriteMask> Masks { get; } = new();

    /// <summary>How this frame draws what the group's body moves: at its interpolated pose, unless the body is off.</summary>
    public ref readonly PoseShift ShiftOf(int group)
    {
        if (_shiftedAt[group] != _frame)
        {
            ref readonly var g = ref _groups[group];
            _shifts[group] = g.Component.IsActiveAndEnabled ? PoseShift.Of(g.Pose) : PoseShift.None;
            _shiftedAt[group] = _frame;
        }

        return ref _shifts[group];
    }

    /// <summary>Whether what is in <paramref name="group"/> surely lies out of view this frame.</summary>
    public bool Hides(int group) => group != None && !_visible[group];

    /// <summary>Regroups after a change of members or hierarchy, then decides which groups may show this frame.</summary>
    public void Update(Scene scene, ComponentSet<SpriteRenderer> renderers, ComponentSet<SpriteMask> masks, ComponentSet<IInterpolatedPose> poses, in ScreenProjection projection)
    {
        _frame++;
        var posesChanged = poses.Version != _poseVersion;
        if (posesChanged || scene.PoseLinksDropped != _linksDropped || Renderers.IsBehind(renderers) || Masks.IsBehind(masks))
            Regroup(renderers, masks, poses, posesChanged);
        _poseVersion = poses.Version;
        _linksDropped = scene.PoseLinksDropped;

        var remeasure = scene.SpriteChanges != _spriteChanges;
        _spriteChanges = scene.SpriteChanges;
        for (var r = 0; r < _rootCount; r++)
        {
            ref var root = ref _roots[r];
            var version = root.Transform.TreeVersion;
            root.Moved = !root.Seen || version != root.TreeVersion;
            root.TreeVersion = version;
            root.Seen = true;
        }

        for (var g = 0; g < _groupCount; g++)
        {
            var root = _groupRoots[g];
            if (root == None)
            {
                _visible[g] = false;
                continue;
            }

            if (remeasure || _roots[root].Moved)
                Place(g, remeasure);
            var sphere = _spheres[g];
            _visible[g] = projection.MayShow(new Vector3(sphere.X, sphere.Y, sphere.Z), sphere.W);
        }
    }

    /// <summary>The group of a drawn component: the one of the body found above it.</summary>
    public int GroupFor<T>(T item)
        where T : Component, IPoseDrawn
    {
        if (!_anyPoses)
            return None;
        var relinked = !_walk && item.Link.DroppedAt > _linksDropped;
        var pose = item.Link.Find(item, _walk);
        if (pose == null)
            return None;
        if (_groupIndex.TryGetValue(pose, out var group))
        {
            // its ancestry changed, so its body may now be in another tree
            if (relinked)
                Reroot(ref _groups[group]);
            return group;
        }

        if (_groupCount == _groups.Length)
        {
            Array.Resize(ref _groups, _groups.Length * 2);
            Array.Resize(ref _spheres, _groups.Length);
            Array.Resize(ref _groupRoots, _groups.Length);
            Array.Resize(ref _visible, _groups.Length);
            Array.Resize(ref _shifts, _groups.Length);
            Array.Resize(ref _shiftedAt, _groups.Length);
        }

        // only components are found on objects, so every pose is one
        var component = (Component)pose;
        _groups[_groupCount] = new PoseGroup(pose, component, RootOf(component.Transform));
        _groupIndex.Add(pose, _groupCount);
        return _groupCount++;
    }

    private void Regroup(ComponentSet<SpriteRenderer> renderers, ComponentSet<SpriteMask> masks, ComponentSet<IInterpolatedPose> poses, bool posesChanged)
    {
        if (posesChanged)
        {
            // a body came or went: groups of gone bodies must not keep them
            _groupIndex.Clear();
            _rootIndex.Clear();
            Array.Clear(_groups, 0, _groupCount);
            Array.Clear(_roots, 0, _rootCount);
            _groupCount = 0;
            _rootCount = 0;
            _listedGroups = 0;
        }

        _walk = posesChanged;
        _anyPoses = poses.Count > 0;
        Renderers.Follow(renderers, this, posesChanged, _linksDropped);
        Masks.Follow(masks, this, posesChanged, _linksDropped);
        ListMembers();
    }

    private void Reroot(ref PoseGroup group)
    {
        group.Root = RootOf(group.Body);
        _roots[group.Root].Seen = false;
    }

    private int RootOf(Transform body)
    {
        var top = body;
        while (top.Parent != null)
            top = top.Parent;
        if (_rootIndex.TryGetValue(top, out var root))
            return root;
        if (_rootCount == _roots.Length)
            Array.Resize(ref _roots, _roots.Length * 2);
        _roots[_rootCount] = new PoseRoot(top);
        _rootIndex.Add(top, _rootCount);
        return _rootCount++;
    }

    /// <summary>Each group's members in one array, renderers as their index and masks as its complement; a group whose members changed is measured again.</summary>
    private void ListMembers()
    {
        if (_listedFirst.Length < _groupCount)
        {
            _listedFirst = new int[_groupCount * 2];
            _listedCount = new int[_groupCount * 2];
        }

        for (var g = 0; g < _groupCount; g++)
        {
            ref var group = ref _groups[g];
            _listedFirst[g] = group.FirstMember;
            _listedCount[g] = g < _listedGroups ? group.MemberCount : -1;
            group.MemberCount = 0;
        }

        (_members, _listedMembers) = (_listedMembers, _members);
        for (var i = 0; i < Renderers.Count; i++)
            Count(Renderers.GroupOf(i));
        for (var i = 0; i < Masks.Count; i++)
            Count(Masks.GroupOf(i));
        var next = 0;
        for (var g = 0; g < _groupCount; g++)
        {
            _groups[g].FirstMember = next;
            next += _groups[g].MemberCount;
            _groups[g].MemberCount = 0;
        }

        if (_members.Length < next)
            _members = new int[next * 2];
        for (var i = 0; i < Renderers.Count; i++)
            Add(Renderers.GroupOf(i), i);
        for (var i = 0; i < Masks.Count; i++)
            Add(Masks.GroupOf(i), ~i);

        for (var g = 0; g < _groupCount; g++)
        {
            ref var group = ref _groups[g];
            _groupRoots[g] = group.MemberCount == 0 ? None : group.Root;
            if (_listedCount[g] == group.MemberCount
                && _members.AsSpan(group.FirstMember, group.MemberCount).SequenceEqual(_listedMembers.AsSpan(_listedFirst[g], group.MemberCount)))
                continue;
            group.Measured = false;

            // its tree is placed again this frame, this group with it
            _roots[group.Root].Seen = false;
        }

        _listedGroups = _groupCount;
    }

    private void Count(int group)
    {
        if (group != None)
            _groups[group].MemberCount++;
    }

    private void Add(int group, int member)
    {
        if (group == None)
            return;
        ref var g = ref _groups[group];
        _members[g.FirstMember + g.MemberCount++] = member;
    }

    /// <summary>Where the group's sprites may lie in the world, measuring their reach again if something below the body moved.</summary>
    private void Place(int g, bool remeasure)
    {
        ref var group = ref _groups[g];
        var body = group.Body;
        var stamp = body.TreeVersion - body.Version;
        if (remeasure || !group.Measured || stamp != group.Stamp)
            Measure(ref group, stamp);

        // from the parent's world matrix, so that the body's own (stale after every physics step) need not be composed
        var s = Vector3.Abs(body.LocalScale);
        var stretch = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var centre = body.LocalPosition;
        var parent = body.Parent;
        if (parent != null)
        {
            var m = parent.LocalToWorld;
            centre = Vector3.Transform(centre, m);
            stretch *= Norm(m);
        }

        _spheres[g] = new Vector4(centre, group.Reach * stretch + DrawListBuilder.InterpolationReach);
    }

    /// <summary>How far the group's sprites reach from the body's origin, in the body's units.</summary>
    private void Measure(ref PoseGroup group, int stamp)
    {
        var reach = 0f;
        for (var k = 0; k < group.MemberCount; k++)
        {
            var member = _members[group.FirstMember + k];
            reach = MathF.Max(reach, member >= 0 ? Reach(Renderers[member], group.Body) : Reach(Masks[~member], group.Body));
        }

        group.Reach = reach;
        group.Stamp = stamp;
        group.Measured = true;
    }

    private static float Reach<T>(T member, Transform body)
        where T : Component, IPoseDrawn
    {
        var sprite = member.Sprite;
        if (sprite == null)
            return 0f;
        var m = RelativeTo(member.Transform, body);
        var axes = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13 + m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23);
        return m.Translation.Length() + sprite.Reach * axes;
    }

    /// <summary>The transform's placement in the frame of <paramref name="ancestor"/>, from the local values alone.</summary>
    private static Matrix4x4 RelativeTo(Transform transform, Transform ancestor)
    {
        var m = Matrix4x4.Identity;
        for (var t = transform; t != ancestor && t != null; t = t.Parent)
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return m;
    }

    /// <summary>No local length grows by more than this in the world (the square root of the squares of the turning part).</summary>
    private static float Norm(in Matrix4x4 m) => MathF.Sqrt(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13 +
        m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23 +
        m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33);
}
