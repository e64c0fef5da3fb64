using System.Numerics;

namespace Data.ItemData;

/// <summary>A door's two rotations (degrees about X and Y) and its swing duration.</summary>
public readonly record struct DoorItemSettings
{
    public Vector2 StartRotation { get; init; }

    public Vector2 EndRotation { get; init; }

    public float RotateDuration { get; init; }
}
