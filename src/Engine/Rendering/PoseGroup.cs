namespace Engine.Rendering;

/// <summary>One body and the sprites and masks it moves; what culling reads every frame is kept apart, in <see cref="PoseGroups"/>.</summary>
internal struct PoseGroup
{
    public readonly IInterpolatedPose Pose;
    public readonly Component Component;
    public readonly Transform Body;

    /// <summary>The body's tree version less its own when <see cref="Reach"/> was measured: a change means something below it moved on it.</summary>
    public int Stamp;
    public bool Measured;

    /// <summary>How far the members' sprites reach from the body's origin, in the body's own units.</summary>
    public float Reach;
    public int FirstMember;
    public int MemberCount;
    public int Root;

    public PoseGroup(IInterpolatedPose pose, Component component, int root)
    {
        Pose = pose;
        Component = component;
        Body = component.Transform;
        Root = root;
    }
}
