namespace Engine.Rendering;

/// <summary>Marks where visible-inside-mask renderers may show: the opaque part of its sprite.</summary>
public sealed class SpriteMask : Component, IPoseDrawn
{
    private Sprite? _sprite;
    private PoseLink _link;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value)
                return;
            _sprite = value;
            SpriteRenderer.SpriteChanged(this);
        }
    }

    /// <summary>Texels with less opacity than this are outside the mask.</summary>
    public float AlphaCutoff { get; set; } = 0.5f;

    ref PoseLink IPoseDrawn.Link => ref _link;

    internal override void OnAncestryChanged() => _link.Forget(this);
}
