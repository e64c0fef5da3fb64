namespace Engine.Rendering;

/// <summary>
/// The body whose interpolated pose moves a drawn component: the nearest one at or above its object. Found once and
/// kept until a body joins or leaves the scene (another epoch) or the component's ancestry changes.
/// </summary>
internal struct PoseLink
{
    private IInterpolatedPose? _pose;
    private int _epoch;

    /// <summary>Drops what was found, so the next look walks the parents again; the scene counts the drops of found links.</summary>
    public void Forget(Component owner)
    {
        if (_epoch == 0)
            return;
        _epoch = 0;
        owner.Scene.PoseLinksDropped++;
    }

    /// <summary>The body for <paramref name="owner"/>; <paramref name="epoch"/> is never 0.</summary>
    public IInterpolatedPose? Find(Component owner, int epoch)
    {
        if (_epoch == epoch)
            return _pose;
        _pose = null;
        for (var t = owner.Transform; t != null && _pose == null; t = t.Parent)
            _pose = t.SceneObject.GetComponent<IInterpolatedPose>();
        _epoch = epoch;
        return _pose;
    }
}
