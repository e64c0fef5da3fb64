using Engine;

namespace PoolBase;

/// <summary>
/// Hands out free items oldest first, makes a new one when none is free and takes items back.
/// It never destroys an item: what becomes of them is the owner's business.
/// </summary>
public class PoolBase<T>
{
    private readonly Func<T>? _preloadFunc;
    private readonly Action<T>? _returnAction;
    private readonly Action<T>? _getAction;
    private readonly Queue<T> _pool;
    private readonly List<T> _active;

    public PoolBase(Func<T>? preloadFunc, Action<T>? getAction, Action<T>? returnAction, int preloadCount)
    {
        _pool = new Queue<T>();
        _active = new List<T>();
        _preloadFunc = preloadFunc;
        _getAction = getAction;
        _returnAction = returnAction;
        PreloadCount = preloadCount;
        if (_preloadFunc == null)
        {
            LogError("Preload Func is null");
            return;
        }

        for (var i = 0; i < preloadCount; i++)
            Return(_preloadFunc());
    }

    /// <summary>Items waiting to be handed out.</summary>
    public int FreeCount => _pool.Count;

    /// <summary>Items handed out and not yet returned.</summary>
    public int ActiveCount => _active.Count;

    public int PreloadCount { get; }

    /// <summary>The most items ever out at once: with the preload, all a pool should ever need to hold.</summary>
    public int PeakActiveCount { get; private set; }

    /// <summary>The oldest free item, or a new one; the default when there is nothing to hand out.</summary>
    public T? Get()
    {
        T item;
        if (_pool.Count > 0)
            item = _pool.Dequeue();
        else if (_preloadFunc != null)
            item = _preloadFunc();
        else
            return default;

        _getAction?.Invoke(item);
        _active.Add(item);
        PeakActiveCount = Math.Max(PeakActiveCount, _active.Count);
        return item;
    }

    /// <summary>Takes an item back; one already waiting in the free queue is left alone so it cannot be handed out twice.</summary>
    public void Return(T item)
    {
        if (_pool.Contains(item))
            return;
        _returnAction?.Invoke(item);
        _pool.Enqueue(item);
        _active.Remove(item);
    }

    public void ReturnAll()
    {
        foreach (var item in _active.ToArray())
            Return(item);
    }

    private static void LogError(string text)
    {
        var log = Scene.Current?.Log;
        if (log != null)
            log.Error(text);
        else
            Console.Error.WriteLine(text);
    }
}
