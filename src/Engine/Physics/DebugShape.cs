using System.Numerics;

namespace Engine.Physics;

public enum DebugShapeKind
{
    /// <summary>Four corners A, B, C, D.</summary>
    Box,

    /// <summary>Centre A and a radius.</summary>
    Circle,

    /// <summary>A joint from the anchor on one body (A) to the anchor on the other (B).</summary>
    Joint,
}

/// <summary>One thing for the backend's physics overlay, in world units.</summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector2 A, Vector2 B, Vector2 C, Vector2 D, float Radius, bool IsTrigger, bool IsStatic, bool IsAwake);
