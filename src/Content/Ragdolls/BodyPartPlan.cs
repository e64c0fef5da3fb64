using System.Numerics;

namespace Content.Ragdolls;

/// <summary>
/// One body part of the standing figure, in metres from the ragdoll's root between its feet. The joint sits at
/// <paramref name="Pivot"/> and links the part to <paramref name="Parent"/> within [Lower, Upper] degrees.
/// </summary>
public sealed record BodyPartPlan(
    string Name,
    BodyPartKind Kind,
    Vector2 Centre,
    Vector2 Size,
    float Mass,
    int SortingOrder,
    string? Parent = null,
    Vector2 Pivot = default,
    float Lower = 0f,
    float Upper = 0f,
    bool IsArm = false)
{
    public float Area => Kind == BodyPartKind.Head ? MathF.PI * Size.X * Size.X * 0.25f : Size.X * Size.Y;
}
