using System.Numerics;

namespace Engine.UI;

/// <summary>A pointer (a finger, or the mouse as finger 0) at a screen position, with its movement this frame.</summary>
public readonly record struct PointerData(int PointerId, Vector2 Position, Vector2 Delta);
