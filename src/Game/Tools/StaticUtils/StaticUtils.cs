using Engine;

namespace Tools.StaticUtils;

public static class StaticUtils
{
    private static readonly RandomSource _fallbackRandom = new(0);

    /// <summary>
    /// An element at a random index other than <paramref name="excludeIndex"/>; the default when the list
    /// has fewer than two elements or the index lies outside it, where the draw could never end sensibly.
    /// </summary>
    public static T? GetRandomElementExcludingSelf<T>(IReadOnlyList<T> list, int excludeIndex)
    {
        if (list.Count < 2 || excludeIndex < 0 || excludeIndex >= list.Count)
            return default;
        var random = Scene.Current?.Random ?? _fallbackRandom;
        int index;
        do
            index = random.Range(0, list.Count);
        while (index == excludeIndex);
        return list[index];
    }
}
