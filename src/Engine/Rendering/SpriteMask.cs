namespace Engine.Rendering;

/// <summary>Marks where visible-inside-mask renderers may show: the opaque part of its sprite.</summary>
public sealed class SpriteMask : Component
{
    private Sprite? _sprite;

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

    internal PoseLink Pose;

    internal override void OnAncestryChanged() => Pose.Forget();
}
