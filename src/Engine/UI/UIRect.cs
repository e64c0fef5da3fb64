using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A rectangle of the interface, in pixels. Its pivot sits at the anchor point of the parent rectangle
/// (or of the canvas) plus <see cref="AnchoredPosition"/>; rotation and scale come from the transform's
/// local values and pass on to children. The transform's own position is not used.
/// </summary>
public sealed class UIRect : Component
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Point of the parent rectangle the pivot hangs from, 0..1 on each axis.</summary>
    public Vector2 Anchor { get; set; } = Centre;

    /// <summary>Point of this rectangle that sits at the anchor, 0..1 on each axis.</summary>
    public Vector2 Pivot { get; set; } = Centre;

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Pixels from the anchor point to the pivot, in the parent's (unscaled) space.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Lower-left corner relative to the pivot, in local pixels.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>Maps local pixels (origin at the pivot) to screen pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var (parentMatrix, parentMin, parentSize) = ParentFrame();
            var origin = parentMin + Anchor * parentSize + AnchoredPosition;
            var rotation = Transform.LocalRotation;
            var scale = Transform.LocalScale;
            var x = Vector3.Transform(Vector3.UnitX, rotation) * scale.X;
            var y = Vector3.Transform(Vector3.UnitY, rotation) * scale.Y;
            var local = new Matrix3x2(x.X, x.Y, y.X, y.Y, origin.X, origin.Y);
            return local * parentMatrix;
        }
    }

    /// <summary>The pivot's screen position; setting it moves the rectangle there.</summary>
    public Vector2 Position
    {
        get => LocalToScreen.Translation;
        set
        {
            var (parentMatrix, _, _) = ParentFrame();
            if (!Matrix3x2.Invert(parentMatrix, out var toParent))
                return;
            AnchoredPosition += Vector2.Transform(value, toParent) - Vector2.Transform(Position, toParent);
        }
    }

    /// <summary>True when the screen point lies inside; a rectangle scaled to nothing contains no point.</summary>
    public bool Contains(Vector2 screen)
    {
        var matrix = LocalToScreen;
        if (MathF.Abs(matrix.GetDeterminant()) < 1e-9f || !Matrix3x2.Invert(matrix, out var toLocal))
            return false;
        var local = Vector2.Transform(screen, toLocal) - LocalMin;
        return local.X >= 0f && local.Y >= 0f && local.X <= Size.X && local.Y <= Size.Y;
    }

    /// <summary>The four screen corners: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var matrix = LocalToScreen;
        var min = LocalMin;
        var max = min + Size;
        corners[0] = Vector2.Transform(min, matrix);
        corners[1] = Vector2.Transform(new Vector2(max.X, min.Y), matrix);
        corners[2] = Vector2.Transform(max, matrix);
        corners[3] = Vector2.Transform(new Vector2(min.X, max.Y), matrix);
    }

    /// <summary>The nearest canvas or rectangle above; objects in between that have neither are passed through.</summary>
    private (Matrix3x2 Matrix, Vector2 Min, Vector2 Size) ParentFrame()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        for (var obj = SceneObject.Parent; canvas == null && obj != null; obj = obj.Parent)
        {
            canvas = obj.GetComponent<Canvas>();
            var rect = canvas == null ? obj.GetComponent<UIRect>() : null;
            if (rect != null)
                return (rect.LocalToScreen, rect.LocalMin, rect.Size);
        }

        return (Matrix3x2.Identity, Vector2.Zero, canvas?.Size ?? Vector2.Zero);
    }
}
