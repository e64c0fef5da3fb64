using System.Numerics;

namespace Engine.Rendering;

/// <summary>An orthographic camera looking down +Z; screen pixels have their origin bottom-left and Y up.</summary>
public sealed class Camera : Component
{
    private const float MinimumSize = 1e-4f;

    /// <summary>Half the view height, world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The view in pixels; the window host keeps it equal to the window.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>Width over height of the view.</summary>
    public float Aspect => ScreenSize.Y > 0f ? ScreenSize.X / ScreenSize.Y : 1f;

    public Color BackgroundColor { get; set; } = new(0.16f, 0.18f, 0.22f);

    public float PixelsPerUnit => ScreenSize.Y / (2f * MathF.Max(OrthographicSize, MinimumSize));

    /// <summary>The first active, enabled camera in creation order.</summary>
    public static Camera? Main(Scene scene)
    {
        foreach (var camera in scene.Track<Camera>())
        {
            if (camera.IsActiveAndEnabled)
                return camera;
        }

        return null;
    }

    /// <summary>Pixels (x, y) and depth z to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 pixels)
    {
        var rotation = Transform.Rotation;
        var scale = 1f / PixelsPerUnit;
        var offset = new Vector3((pixels.X - ScreenSize.X * 0.5f) * scale, (pixels.Y - ScreenSize.Y * 0.5f) * scale, pixels.Z);
        return Transform.Position + Vector3.Transform(offset, rotation);
    }

    /// <summary>A world point to pixels (x, y) and its depth in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var scale = PixelsPerUnit;
        return new Vector3(local.X * scale + ScreenSize.X * 0.5f, local.Y * scale + ScreenSize.Y * 0.5f, local.Z);
    }

    internal ScreenProjection Projection() => new(Transform.Position, Transform.Rotation, PixelsPerUnit, ScreenSize);
}
