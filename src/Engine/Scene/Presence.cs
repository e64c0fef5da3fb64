using System.Diagnostics.CodeAnalysis;

namespace Engine;

public static class Presence
{
    /// <summary>False for null and for destroyed objects and components, also through interface references.</summary>
    public static bool Exists([NotNullWhen(true)] this object? value) => value switch
    {
        null => false,
        Component component => !component.IsDestroyed,
        SceneObject obj => !obj.IsDestroyed,
        Transform transform => !transform.SceneObject.IsDestroyed,
        _ => true,
    };

    /// <summary>Identity where destroyed and never assigned compare equal.</summary>
    public static bool SameAs(this object? a, object? b)
    {
        var aLive = a.Exists();
        var bLive = b.Exists();
        if (!aLive || !bLive)
            return aLive == bLive;
        return ReferenceEquals(a, b);
    }
}
