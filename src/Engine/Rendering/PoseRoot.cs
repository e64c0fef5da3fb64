namespace Engine.Rendering;

/// <summary>The top of a hierarchy holding bodies: while its tree version holds, nothing in it moved.</summary>
internal struct PoseRoot
{
    public readonly Transform Transform;
    public int TreeVersion;
    public bool Seen;
    public bool Moved;

    public PoseRoot(Transform transform) => Transform = transform;
}
