namespace Engine.Animation;

/// <summary>A named state of a controller that plays one clip.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, int index)
    {
        Name = name;
        Index = index;
        Hash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimationClip Clip { get; }

    /// <summary>Order among its controller's states.</summary>
    internal int Index { get; }
}
