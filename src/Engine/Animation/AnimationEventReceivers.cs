using System.Reflection;

namespace Engine.Animation;

/// <summary>Finds and calls the parameterless methods that animation events name, caching the lookups per type.</summary>
internal static class AnimationEventReceivers
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), MethodInfo?> _methods = new();
    private static readonly object _gate = new();

    /// <summary>Calls the method on every component of the object that has it; false when none has.</summary>
    public static bool Send(SceneObject target, string methodName, Log log)
    {
        var received = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            var method = Find(component.GetType(), methodName);
            if (method == null)
                continue;
            received = true;
            try
            {
                method.Invoke(component, null);
            }
            catch (TargetInvocationException e)
            {
                log.Exception(e.InnerException ?? e, $"animation event {methodName} on {component}");
            }
        }

        return received;
    }

    private static MethodInfo? Find(Type type, string methodName)
    {
        lock (_gate)
        {
            if (_methods.TryGetValue((type, methodName), out var cached))
                return cached;
            MethodInfo? found = null;
            for (var t = type; t != null && found == null; t = t.BaseType)
                found = t.GetMethod(methodName, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            _methods[(type, methodName)] = found;
            return found;
        }
    }
}
