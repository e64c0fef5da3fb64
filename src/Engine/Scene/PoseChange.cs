namespace Engine;

/// <summary>Which parts of a world pose a transform write touched.</summary>
[Flags]
internal enum PoseChange
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Both = Position | Rotation,
}
