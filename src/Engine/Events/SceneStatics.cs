namespace Engine;

public interface IClearable
{
    void Clear();
}

/// <summary>Scene-wide static state (static events) that is cleared when a scene is torn down.</summary>
public static class SceneStatics
{
    private static readonly List<WeakReference<IClearable>> _tracked = new();
    private static readonly object _gate = new();

    /// <summary>Registers a static event so that tearing down a scene clears its subscribers.</summary>
    public static T Track<T>(T clearable)
        where T : class, IClearable
    {
        lock (_gate)
            _tracked.Add(new WeakReference<IClearable>(clearable));
        return clearable;
    }

    public static void ClearAll()
    {
        lock (_gate)
        {
            foreach (var weak in _tracked)
            {
                if (weak.TryGetTarget(out var target))
                    target.Clear();
            }
        }
    }
}
