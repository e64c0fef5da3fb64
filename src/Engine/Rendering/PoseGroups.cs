using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The scene's sprite renderers and masks grouped by the body whose pose moves them, so that a frame culls all of a
/// body's sprites with one test around the body. How far they reach from it is measured in the body's own frame and
/// holds until something below the body moves on it, a sprite changes or the hierarchy changes.
/// </summary>
internal sealed class PoseGroups
{
    /// <summary>The group of what no body moves: each is culled alone.</summary>
    public const int None = -1;

    private readonly Dictionary<IInterpolatedPose, int> _index = new(ReferenceEqualityComparer.Instance);
    private PoseGroup[] _groups = new PoseGroup[64];
    private int _groupCount;
    private int[] _rendererGroups = new int[256];
    private int[] _maskGroups = new int[64];
    private int[] _members = new int[256];
    private int _rendererVersion = -1;
    private int _maskVersion = -1;
    private int _poseVersion = -1;
    private int _reparents = -1;
    private int _spriteChanges = -1;

    public int RendererGroup(int renderer) => _rendererGroups[renderer];

    public int MaskGroup(int mask) => _maskGroups[mask];

    public ref readonly PoseGroup this[int group] => ref _groups[group];

    /// <summary>Regroups after a change of members or hierarchy, then decides which groups may show this frame.</summary>
    public void Update(Scene scene, ComponentSet<SpriteRenderer> renderers, ComponentSet<SpriteMask> masks, ComponentSet<IInterpolatedPose> poses, in ScreenProjection projection)
    {
        if (renderers.Version != _rendererVersion || masks.Version != _maskVersion || poses.Version != _poseVersion || scene.Reparents != _reparents)
        {
            Regroup(renderers, masks, poses);
            _rendererVersion = renderers.Version;
            _maskVersion = masks.Version;
            _poseVersion = poses.Version;
            _reparents = scene.Reparents;
        }

        var remeasure = scene.SpriteChanges != _spriteChanges;
        _spriteChanges = scene.SpriteChanges;
        for (var g = 0; g < _groupCount; g++)
        {
            ref var group = ref _groups[g];
            if (group.MemberCount == 0)
            {
                group.Visible = false;
                continue;
            }

            var body = group.Body;
            var stamp = body.TreeVersion - body.Version;
            if (remeasure || !group.Measured || stamp != group.Stamp)
                Measure(ref group, renderers, masks, stamp);
            var m = body.LocalToWorld;
            group.Visible = projection.MayShow(m.Translation, group.Reach * Norm(m) + DrawListBuilder.InterpolationReach);
            group.Interpolates = group.Visible && group.Component.IsActiveAndEnabled;
        }
    }

    private void Regroup(ComponentSet<SpriteRenderer> renderers, ComponentSet<SpriteMask> masks, ComponentSet<IInterpolatedPose> poses)
    {
        if (poses.Version != _poseVersion)
        {
            // a body came or went: groups of gone bodies must not keep them
            _index.Clear();
            Array.Clear(_groups, 0, _groupCount);
            _groupCount = 0;
        }

        var epoch = poses.Version + 1;
        var anyPoses = poses.Count > 0;
        if (_rendererGroups.Length < renderers.Count)
            _rendererGroups = new int[renderers.Count * 2];
        if (_maskGroups.Length < masks.Count)
            _maskGroups = new int[masks.Count * 2];
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            _rendererGroups[i] = anyPoses ? GroupOf(renderer.Pose.Find(renderer.Transform, epoch)) : None;
        }

        for (var i = 0; i < masks.Count; i++)
        {
            var mask = masks[i];
            _maskGroups[i] = anyPoses ? GroupOf(mask.Pose.Find(mask.Transform, epoch)) : None;
        }

        ListMembers(renderers.Count, masks.Count);
    }

    private int GroupOf(IInterpolatedPose? pose)
    {
        if (pose == null)
            return None;
        if (_index.TryGetValue(pose, out var group))
            return group;
        if (_groupCount == _groups.Length)
            Array.Resize(ref _groups, _groups.Length * 2);
        // only components are found on objects, so every pose is one
        var component = (Component)pose;
        _groups[_groupCount] = new PoseGroup(pose, component);
        _index.Add(pose, _groupCount);
        return _groupCount++;
    }

    /// <summary>Each group's members in one array, renderers as their index and masks as its complement.</summary>
    private void ListMembers(int rendererCount, int maskCount)
    {
        for (var g = 0; g < _groupCount; g++)
        {
            _groups[g].MemberCount = 0;
            _groups[g].Measured = false;
        }

        for (var i = 0; i < rendererCount; i++)
            Count(_rendererGroups[i]);
        for (var i = 0; i < maskCount; i++)
            Count(_maskGroups[i]);
        var next = 0;
        for (var g = 0; g < _groupCount; g++)
        {
            _groups[g].FirstMember = next;
            next += _groups[g].MemberCount;
            _groups[g].MemberCount = 0;
        }

        if (_members.Length < next)
            _members = new int[next * 2];
        for (var i = 0; i < rendererCount; i++)
            Add(_rendererGroups[i], i);
        for (var i = 0; i < maskCount; i++)
            Add(_maskGroups[i], ~i);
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

    /// <summary>How far the group's sprites reach from the body's origin, in the body's units.</summary>
    private void Measure(ref PoseGroup group, ComponentSet<SpriteRenderer> renderers, ComponentSet<SpriteMask> masks, int stamp)
    {
        var reach = 0f;
        for (var k = 0; k < group.MemberCount; k++)
        {
            var member = _members[group.FirstMember + k];
            Component component = member >= 0 ? renderers[member] : masks[~member];
            var sprite = member >= 0 ? renderers[member].Sprite : masks[~member].Sprite;
            if (sprite == null)
                continue;
            var m = RelativeTo(component.Transform, group.Body);
            var axes = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13 + m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23);
            reach = MathF.Max(reach, m.Translation.Length() + sprite.Reach * axes);
        }

        group.Reach = reach;
        group.Stamp = stamp;
        group.Measured = true;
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
