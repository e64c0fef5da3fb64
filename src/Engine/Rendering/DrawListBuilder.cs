using System.Numerics;
using Engine.Effects;

namespace Engine.Rendering;

/// <summary>
/// Turns a scene's visible sprite renderers, masks and particle effects into one frame's sorted quads:
/// sorting order first, then creation order. Bodies are drawn at their interpolated pose.
/// </summary>
public sealed class DrawListBuilder
{
    private Scene? _scene;
    private ComponentSet<SpriteRenderer>? _renderers;
    private ComponentSet<ParticleEffect>? _effects;
    private ComponentSet<SpriteMask>? _masks;
    private ComponentSet<IInterpolatedPose>? _poses;
    private long[] _keys = new long[256];
    private Component[] _items = new Component[256];

    public DrawList List { get; } = new();

    public DrawList Build(Scene scene, Camera camera)
    {
        Attach(scene);
        var list = List;
        list.Clear();
        list.Background = camera.BackgroundColor;
        list.ScreenSize = camera.ScreenSize;
        var projection = camera.Projection();
        var usePoses = _poses!.Count > 0;

        AddMasks(list, projection, usePoses);
        var count = CollectSorted();
        for (var i = 0; i < count; i++)
        {
            if (_items[i] is SpriteRenderer renderer)
                AddSprite(list, renderer, projection, usePoses);
            else
                AddParticles(list, (ParticleEffect)_items[i], projection);
        }

        Array.Clear(_items, 0, count);
        return list;
    }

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

    private int CollectSorted()
    {
        var capacity = _renderers!.Count + _effects!.Count;
        if (_keys.Length < capacity)
        {
            _keys = new long[capacity * 2];
            _items = new Component[capacity * 2];
        }

        var n = 0;
        foreach (var renderer in _renderers)
        {
            if (renderer.Sprite != null && renderer.IsActiveAndEnabled)
                n = Put(n, renderer, renderer.SortingOrder);
        }

        foreach (var effect in _effects)
        {
            if (effect.ParticleCount > 0 && effect.IsActiveAndEnabled)
                n = Put(n, effect, effect.Settings.SortingOrder);
        }

        if (!IsSorted(n))
            Array.Sort(_keys, _items, 0, n);
        return n;
    }

    private int Put(int n, Component item, int sortingOrder)
    {
        _keys[n] = ((long)sortingOrder << 32) | (uint)item.CreationOrder;
        _items[n] = item;
        return n + 1;
    }

    private bool IsSorted(int n)
    {
        for (var i = 1; i < n; i++)
        {
            if (_keys[i] < _keys[i - 1])
                return false;
        }

        return true;
    }

    private void AddMasks(DrawList list, in ScreenProjection projection, bool usePoses)
    {
        foreach (var mask in _masks!)
        {
            var sprite = mask.Sprite;
            if (sprite == null || !mask.IsActiveAndEnabled)
                continue;
            ref var slot = ref list.NextMask();
            var frame = Frame(mask.Transform, usePoses);
            if (!frame.ToScreen(sprite.Bounds, false, projection, ref slot.Quad))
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

    private void AddSprite(DrawList list, SpriteRenderer renderer, in ScreenProjection projection, bool usePoses)
    {
        var sprite = renderer.Sprite!;
        var color = renderer.Color;
        if (color.A <= 0f)
            return;
        ref var quad = ref list.Next();
        var frame = Frame(renderer.Transform, usePoses);
        if (!frame.ToScreen(sprite.Bounds, renderer.FlipX, projection, ref quad))
            return;
        quad.Texture = sprite.Texture;
        quad.UvMin = sprite.UvMin;
        quad.UvMax = sprite.UvMax;
        quad.Color = color.ToColor32();
        quad.Masked = renderer.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask;
        list.Commit();
    }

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
            var half = p.Size * (1f + (settings.EndSizeFactor - 1f) * t) * halfPerUnit;
            if (color.A <= 0f || half <= 0f)
                continue;
            var world = local ? transform.TransformPoint(new Vector3(p.Position, 0f)) : new Vector3(p.Position, z);
            var centre = projection.Point(world);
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

    /// <summary>The transform's frame, moved to the interpolated pose of the nearest body at or above it.</summary>
    private static SpriteFrame Frame(Transform transform, bool usePoses)
    {
        var frame = SpriteFrame.Of(transform);
        if (!usePoses)
            return frame;
        for (var t = transform; t != null; t = t.Parent)
        {
            var pose = t.SceneObject.GetComponent<IInterpolatedPose>();
            if (pose != null)
                return frame.WithPose(pose);
        }

        return frame;
    }
}
