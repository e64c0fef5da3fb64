namespace Engine;

public interface IClearable
{
    void Clear();

    /// <summary>Drops what belongs to <paramref name="scene"/> only.</summary>
    void ClearScene(Scene scene);
}

/// <summary>Scene-wide static state (static events): a scene torn down takes its own subscriptions out of them.</summary>
public static class SceneStatics
{
    private static readonly List<WeakReference<IClearable>> _tracked = new();
    private static readonly object _gate = new();

    /// <summary>Registers a static event so that tearing down a scene clears that scene's subscribers.</summary>
    public static T Track<T>(T clearable)
        where T : class, IClearable
    {
        lock (_gate)
            _tracked.Add(new WeakReference<IClearable>(clearable));
        return clearable;
    }

    internal static void ClearScene(Scene scene)
    {
        lock (_gate)
        {
            _tracked.RemoveAll(weak => !weak.TryGetTarget(out _));
            foreach (var weak in _tracked)
            {
                if (weak.TryGetTarget(out var target))
                    target.ClearScene(scene);
            }
        }
    }
}
