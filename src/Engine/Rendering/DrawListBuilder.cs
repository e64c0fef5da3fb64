/*
 * Each frame is built in a fixed sequence: pose groups are updated, masks are written, visible
 * sprites and live effects are collected, their keys are sorted, and quads are emitted in that
 * order. Collected items sit in parallel arrays sharing one index, and sorting moves only the
 * indices in _order, not the items or quads. Sprite quads are computed while collecting, whereas
 * an effect is expanded into particle quads only when its turn in the order comes. Arrays, cached
 * order and the returned list are reused, so a later build overwrites an earlier result.
 */
using System.Numerics;
using Engine.Effects;

namespace Engine.Rendering;

/// <summary>
/// Turns a scene's visible sprite renderers, masks and particle effects into one frame's sorted quads:
/// sorting order first, then creation order. Bodies are drawn at their interpolated pose.
/// </summary>
public sealed class DrawListBuilder
{
    // how far drawing may move a sprite from its transform: the interpolated pose trails the body by at most
    // one step, and the library moves a body at most 2 m and a quarter turn a step
    internal const float InterpolationReach = 4f;

    private readonly PoseGroups _groups = new();

    private Scene? _scene;
    private ComponentSet<SpriteRenderer>? _renderers;
    private ComponentSet<ParticleEffect>? _effects;
    private ComponentSet<SpriteMask>? _masks;
    private ComponentSet<IInterpolatedPose>? _poses;
    private long[] _keys = new long[256];
    private long[] _sortedKeys = new long[256];
    private long[] _lastKeys = new long[256];
    /// <summary>
    /// -1 equals no real count, so the next Sort cannot take its shortcut.
    /// </summary>
    private int _lastCount = -1;
    /// <summary>
    /// Maps a drawing position to an index in the parallel arrays, and stays valid between frames
    /// while the keys are unchanged.
    /// </summary>
    private int[] _order = new int[256];
    private Component[] _items = new Component[256];
    private DrawQuad[] _spriteQuads = new DrawQuad[256];
    /// <summary>
    /// Tells a finished sprite quad from an effect's slot, where _spriteQuads may still hold a quad
    /// from an earlier frame.
    /// </summary>
    private bool[] _hasQuad = new bool[256];

    public DrawList List { get; } = new();

    public DrawList Build(Scene scene, Camera camera)
    {
        Attach(scene);
        var list = List;
        list.Clear();
        list.Background = camera.BackgroundColor;
        list.ScreenSize = camera.ScreenSize;
        var projection = camera.Projection();
        // Must come before AddMasks and Collect, which both read group numbers, visibility and
        // shifts from it.
        _groups.Update(scene, _renderers!, _masks!, _poses!, projection);

        AddMasks(list, projection);
        var count = Collect(projection);
        Sort(count);
        for (var i = 0; i < count; i++)
        {
            var index = _order[i];
            if (_hasQuad[index])
                list.Add(_spriteQuads[index]);
            else if (_items[index] is ParticleEffect effect)
                AddParticles(list, effect, projection);
        }

        // Drops the component references so that the reused array does not keep removed objects
        // alive until a later frame overwrites them.
        Array.Clear(_items, 0, count);
        return list;
    }

    /// <summary>
    /// Fetches the tracked sets only when the scene changes. The cached order needs no reset,
    /// because it depends on the keys alone.
    /// </summary>
    private void Attach(Scene scene)
    {
        if (_scene == scene)
            return;
        _scene = scene;
        _renderers = scene.Track<SpriteRenderer>();
        _effects = scene.Track<ParticleEffect>();
        _masks = scene.Track<SpriteMask>();
        _poses = scene.Track<IInterpolatedPose>();
    }

    /// <summary>Takes what is visible in creation order (memory order), working out each sprite's quad on the way.</summary>
    private int Collect(in ScreenProjection projection)
    {
        var renderers = _renderers!;
        // Reserves for the case where everything is visible, so the writes at n below need no
        // bounds checks of their own.
        Reserve(renderers.Count + _effects!.Count);
        var n = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            // what cannot show is left out before sorting: off the camera's view, transparent, or edge-on
            var group = _groups.Renderers.GroupOf(i);
            if (_groups.Hides(group))
                continue;
            var renderer = renderers[i];
            // A rejected renderer leaves n where it was, so anything half-written to its quad slot
            // is overwritten by the next candidate.
            if (renderer.Sprite == null || !renderer.IsActiveAndEnabled || !SpriteQuad(renderer, group, projection, ref _spriteQuads[n]))
                continue;
            _hasQuad[n] = true;
            n = Put(n, renderer, renderer.SortingOrder);
        }

        foreach (var effect in _effects)
        {
            // Effects are not tested against the view here; AddParticles tests each particle
            // instead.
            if (effect.ParticleCount == 0 || !effect.IsActiveAndEnabled)
                continue;
            _hasQuad[n] = false;
            n = Put(n, effect, effect.Settings.SortingOrder);
        }

        return n;
    }

    private void Reserve(int capacity)
    {
        if (_keys.Length >= capacity)
            return;
        // Doubling leaves headroom: a need of 300 allocates 600. Old contents are not copied, so
        // this must run before the first Put, and _lastCount is reset because _order and _lastKeys
        // are now blank.
        var size = capacity * 2;
        _keys = new long[size];
        _sortedKeys = new long[size];
        _lastKeys = new long[size];
        _order = new int[size];
        _items = new Component[size];
        _spriteQuads = new DrawQuad[size];
        _hasQuad = new bool[size];
        _lastCount = -1;
    }

    private int Put(int n, Component item, int sortingOrder)
    {
        // The sorting order fills the upper 32 bits and keeps its sign; the creation order is
        // zero-extended below it and only breaks ties. Order 2 with creation 5 gives 8589934597,
        // while order -1 with creation 5 gives -4294967291 and so draws earlier.
        _keys[n] = ((long)sortingOrder << 32) | (uint)item.CreationOrder;
        _items[n] = item;
        return n + 1;
    }

    /// <summary>Sorting order, then creation order; sorted again only when some key changed since the last frame.</summary>
    private void Sort(int n)
    {
        var keys = _keys.AsSpan(0, n);
        // Equal keys mean the previous _order still holds. Movement is not lost, since Collect has
        // already recomputed the quads.
        if (n == _lastCount && keys.SequenceEqual(_lastKeys.AsSpan(0, n)))
            return;
        keys.CopyTo(_lastKeys);
        keys.CopyTo(_sortedKeys);
        _lastCount = n;
        for (var i = 0; i < n; i++)
            _order[i] = i;
        // Keys already in order keep the identity order. Otherwise the indices are permuted along
        // with the keys: 7, 3, 5 turns _order into 1, 2, 0.
        if (!IsSorted(keys))
            Array.Sort(_sortedKeys, _order, 0, n);
    }

    private static bool IsSorted(ReadOnlySpan<long> keys)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i] < keys[i - 1])
                return false;
        }

        return true;
    }

    /// <summary>
    /// Masks keep the order of their set and are not sorted. Slots are filled in place, and a mask
    /// rejected after NextMask is never committed, so the next one reuses its slot.
    /// </summary>
    private void AddMasks(DrawList list, in ScreenProjection projection)
    {
        var masks = _masks!;
        for (var i = 0; i < masks.Count; i++)
        {
            var group = _groups.Masks.GroupOf(i);
            if (_groups.Hides(group))
                continue;
            var mask = masks[i];
            var sprite = mask.Sprite;
            if (sprite == null || !mask.IsActiveAndEnabled)
                continue;
            if (group == PoseGroups.None && !MayShow(mask.Transform, sprite, projection))
                continue;
            ref var slot = ref list.NextMask();
            var frame = Frame(mask.Transform, group);
            if (!frame.ToScreen(sprite.Bounds, false, projection, ref slot.Quad) || !projection.Shows(slot.Quad))
                continue;
            slot.Quad.Texture = sprite.Texture;
            slot.Quad.UvMin = sprite.UvMin;
            slot.Quad.UvMax = sprite.UvMax;
            slot.Quad.Color = default;
            slot.Quad.Masked = false;
            slot.AlphaCutoff = mask.AlphaCutoff;
            list.CommitMask();
        }
    }

    /// <summary>
    /// Needs a non-null sprite, which Collect checks first. Tests run from cheap to costly, and on
    /// false the quad may be partly written and must not be kept.
    /// </summary>
    private bool SpriteQuad(SpriteRenderer renderer, int group, in ScreenProjection projection, ref DrawQuad quad)
    {
        var color = renderer.PackedColor;
        if (color.A == 0)
            return false;
        var sprite = renderer.Sprite!;
        if ((group == PoseGroups.None && !MayShow(renderer.Transform, sprite, projection))
            || !Frame(renderer.Transform, group).ToScreen(sprite.Bounds, renderer.FlipX, projection, ref quad)
            || !projection.Shows(quad))
            return false;
        quad.Texture = sprite.Texture;
        quad.UvMin = sprite.UvMin;
        quad.UvMax = sprite.UvMax;
        quad.Color = color;
        quad.Masked = renderer.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask;
        return true;
    }

    /// <summary>
    /// Appends straight to the list, so an effect's particles stay together at its place in the
    /// order, in the sequence the effect stores them.
    /// </summary>
    private static void AddParticles(DrawList list, ParticleEffect effect, in ScreenProjection projection)
    {
        var settings = effect.Settings;
        var sprite = settings.Sprite ?? SoftDot.Sprite;
        var local = settings.Space == SimulationSpace.Local;
        var transform = effect.Transform;
        var z = transform.Position.Z;
        var halfPerUnit = projection.PixelsPerUnit * 0.5f;
        foreach (ref readonly var p in effect.Particles)
        {
            var t = p.Age / p.Lifetime;
            var color = Color.Lerp(settings.StartColor, settings.EndColor, t);
            // Half the side in pixels, with the size factor blended by age. Size 2, end factor
            // 0.5, t = 0.5 and 72 pixels per unit give 2 * 0.75 * 36 = 54.
            var half = p.Size * (1f + (settings.EndSizeFactor - 1f) * t) * halfPerUnit;
            if (color.A <= 0f || half <= 0f)
                continue;
            // Local particles go through the transform; others are already in world space and take
            // only their depth from it. The transform's scale does not affect particle size in
            // either case.
            var world = local ? transform.TransformPoint(new Vector3(p.Position, 0f)) : new Vector3(p.Position, z);
            var centre = projection.Point(world);
            if (!projection.Shows(centre - new Vector2(half, half), centre + new Vector2(half, half)))
                continue;
            // The slot may hold an old quad, so every field is assigned before Commit.
            ref var quad = ref list.Next();
            quad.Texture = sprite.Texture;
            quad.C0 = centre + new Vector2(-half, -half);
            quad.C1 = centre + new Vector2(half, -half);
            quad.C2 = centre + new Vector2(half, half);
            quad.C3 = centre + new Vector2(-half, half);
            quad.UvMin = sprite.UvMin;
            quad.UvMax = sprite.UvMax;
            quad.Color = color.ToColor32();
            quad.Masked = false;
            list.Commit();
        }
    }

    /// <summary>A quick test before the exact one, so that what lies far out of view costs no pose or quad.</summary>
    private static bool MayShow(Transform transform, Sprite sprite, in ScreenProjection projection)
    {
        var m = transform.LocalToWorld;
        // Takes the longer of the transformed X and Y axes, so uneven scaling cannot make the
        // radius too small. Scales 3 and 1 with a reach of 0.5 give 1.5, plus 4 for interpolation,
        // which this test has not applied yet.
        var scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23));
        return projection.MayShow(m.Translation, sprite.Reach * scale + InterpolationReach);
    }

    /// <summary>The transform's frame, moved to the interpolated pose of the body that moves it.</summary>
    private SpriteFrame Frame(Transform transform, int group)
    {
        var frame = SpriteFrame.Of(transform);
        if (group == PoseGroups.None)
            return frame;
        ref readonly var shift = ref _groups.ShiftOf(group);
        return shift.Moves ? frame.Shifted(shift) : frame;
    }
}
