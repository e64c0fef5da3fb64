/*
 * Walks the transform tree depth first from each root and keeps no state, so every call reads the
 * scene as it stands. The counts and the pose search each have their own recursion, and the pose
 * search stops at the first hit.
 */
using Engine;

namespace Monkey;

/// <summary>Counts every object in the scene, and finds the first one whose pose is not finite.</summary>
internal static class SceneCensus
{
    public static int CountObjects(Engine.Scene scene)
    {
        var count = 0;
        foreach (var root in scene.RootObjects)
            count += Count(root.Transform);
        return count;
    }

    public static string? FindNonFinitePose(Engine.Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            var found = FindNonFinite(root.Transform);
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>Root objects by name, for telling what a count that grew is made of.</summary>
    public static Dictionary<string, int> RootsByName(Engine.Scene scene)
    {
        var names = new Dictionary<string, int>();
        // Roots that share a name are summed: two of the same name with trees of 3 and 2 objects
        // give 5.
        foreach (var root in scene.RootObjects)
            names[root.Name] = names.GetValueOrDefault(root.Name) + Count(root.Transform);
        return names;
    }

    /// <summary>An object and its descendants.</summary>
    public static int CountObjects(Transform transform) => Count(transform);

    /// <summary>
    /// The soak subtracts pooled objects from the scene's total, so both must be counted by this
    /// same rule.
    /// </summary>
    private static int Count(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
            count += Count(transform.GetChild(i));
        return count;
    }

    private static string? FindNonFinite(Transform transform)
    {
        var p = transform.Position;
        var r = transform.Rotation;
        // One NaN or infinity makes the whole sum non-finite, so a single test covers all the
        // components.
        if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(r.X + r.Y + r.Z + r.W))
            return $"'{transform.SceneObject.Name}' under '{transform.SceneObject.Root.Name}' is at {p}, turned {r}";
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindNonFinite(transform.GetChild(i));
            if (found != null)
                return found;
        }

        return null;
    }
}
