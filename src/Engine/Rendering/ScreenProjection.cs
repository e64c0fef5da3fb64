using System.Numerics;

namespace Engine.Rendering;

/// <summary>A camera's orthographic mapping from world points to screen pixels (origin bottom-left, Y up).</summary>
internal readonly struct ScreenProjection
{
    private readonly Vector3 _eye;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector2 _centre;

    public ScreenProjection(Vector3 eye, Quaternion rotation, float pixelsPerUnit, Vector2 screenSize)
    {
        _eye = eye;
        _right = Vector3.Transform(Vector3.UnitX, rotation) * pixelsPerUnit;
        _up = Vector3.Transform(Vector3.UnitY, rotation) * pixelsPerUnit;
        _centre = screenSize * 0.5f;
        PixelsPerUnit = pixelsPerUnit;
    }

    public float PixelsPerUnit { get; }

    public Vector2 Point(Vector3 world)
    {
        var d = world - _eye;
        return new Vector2(Vector3.Dot(d, _right), Vector3.Dot(d, _up)) + _centre;
    }

    public Vector2 Direction(Vector3 world) => new(Vector3.Dot(world, _right), Vector3.Dot(world, _up));

    /// <summary>Whether anything within <paramref name="radius"/> world units of a world point can show.</summary>
    public bool MayShow(Vector3 world, float radius)
    {
        var centre = Point(world);
        var reach = new Vector2(radius * PixelsPerUnit);
        return Shows(centre - reach, centre + reach);
    }

    /// <summary>Whether a quad can show: the box around its corners meets the screen.</summary>
    public bool Shows(in DrawQuad quad)
    {
        var min = Vector2.Min(Vector2.Min(quad.C0, quad.C1), Vector2.Min(quad.C2, quad.C3));
        var max = Vector2.Max(Vector2.Max(quad.C0, quad.C1), Vector2.Max(quad.C2, quad.C3));
        return Shows(min, max);
    }

    /// <summary>Whether a screen box from <paramref name="min"/> to <paramref name="max"/> meets the screen.</summary>
    public bool Shows(Vector2 min, Vector2 max) =>
        max.X >= 0f && max.Y >= 0f && min.X <= _centre.X * 2f && min.Y <= _centre.Y * 2f;
}
