using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a sprite as a quad through its object's full 3D world transform.</summary>
public sealed class SpriteRenderer : Component, IPoseDrawn
{
    private Sprite? _sprite;
    private PoseLink _link;
    private Color _color = Color.White;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value)
                return;
            _sprite = value;
            SpriteChanged(this);
        }
    }

    /// <summary>Tint and opacity.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            PackedColor = value.ToColor32();
        }
    }

    /// <summary>Mirrors the picture about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Higher draws later (on top); equal orders draw in creation order.</summary>
    public int SortingOrder { get; set; }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>The colour as bytes, packed once when it is set rather than every frame.</summary>
    internal Color32 PackedColor { get; private set; } = new(255, 255, 255);


    /// <summary>World-space box around the drawn quad (empty at the position when there is no sprite).</summary>
    public Bounds2D Bounds
    {
        get
        {
            var position = Transform.Position.XY();
            if (Sprite == null)
                return new Bounds2D(position, Vector2.Zero);
            return SpriteFrame.Of(Transform).WorldBounds(Sprite.Bounds, FlipX);
        }
    }

    /// <summary>Tells drawing that cached sprite reaches in this scene may be wrong (nothing to tell before it is attached).</summary>
    internal static void SpriteChanged(Component component)
    {
        if (component.SceneObject != null)
            component.Scene.SpriteChanges++;
    }

    ref PoseLink IPoseDrawn.Link => ref _link;

    internal override void OnAncestryChanged() => _link.Forget(this);
}
