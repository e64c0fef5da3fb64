namespace Engine.Rendering;

/// <summary>
/// The body whose interpolated pose moves a drawn component: the nearest one at or above its object. Found once and
/// kept until the component's ancestry changes or the scene's bodies change (then drawing asks for a fresh walk).
/// </summary>
internal struct PoseLink
{
    // found and none above
    private static readonly object _none = new();

    // null until found
    private object? _found;

    /// <summary>The scene's count of dropped links when this one was last dropped (0: never).</summary>
    public int DroppedAt { get; private set; }

    /// <summary>Drops what was found, so the next look walks the parents again; the scene counts the drops of found links.</summary>
    public void Forget(Component owner)
    {
        if (_found == null)
            return;
        _found = null;
        DroppedAt = ++owner.Scene.PoseLinksDropped;
    }

    /// <summary>The body for <paramref name="owner"/>, walking up its parents unless it was found before and <paramref name="walk"/> is false.</summary>
    public IInterpolatedPose? Find(Component owner, bool walk)
    {
        if (!walk && _found != null)
            return _found as IInterpolatedPose;
        IInterpolatedPose? pose = null;
        for (var t = owner.Transform; t != null && pose == null; t = t.Parent)
            pose = t.SceneObject.GetComponent<IInterpolatedPose>();
        _found = pose ?? _none;
        return pose;
    }
}
