using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Keeps the rectangle on its object over the whole canvas, measured in units of a reference resolution and
/// scaled by how much smaller or larger the window is, so an interface laid out for that resolution fits any window.
/// Put it on a child of the canvas and lay the interface out under it.
/// </summary>
public sealed class CanvasScaler : Component, IUpdatable
{
    public Vector2 ReferenceSize { get; set; } = Canvas.ReferenceSize;

    /// <summary>The scale of the last fit: 1 at the reference size.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public void Update() => Fit();

    /// <summary>Fits now; done every frame before the layout, and at creation so the first frame is right.</summary>
    public void Fit()
    {
        var rect = GetComponent<UIRect>();
        var canvas = SceneObject.Parent?.GetComponent<Canvas>();
        if (rect == null || canvas == null || ReferenceSize.X <= 0f || ReferenceSize.Y <= 0f)
            return;
        var factor = MathF.Min(canvas.Size.X / ReferenceSize.X, canvas.Size.Y / ReferenceSize.Y);
        if (factor <= 0f)
            return;
        ScaleFactor = factor;
        rect.Anchor = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.Size = canvas.Size / factor;
        Transform.LocalScale = new Vector3(factor, factor, 1f);
    }

    protected internal override void OnCreate() => Fit();
}
