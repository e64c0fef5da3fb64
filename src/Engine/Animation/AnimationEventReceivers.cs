using System.Linq.Expressions;
using System.Reflection;

namespace Engine.Animation;

/// <summary>Finds and calls the parameterless methods that animation events name, caching a compiled call per type.</summary>
internal static class AnimationEventReceivers
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), Action<Component>?> _methods = new();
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
                method(component);
            }
            catch (Exception e)
            {
                log.Exception(e, $"animation event {methodName} on {component}");
            }
        }

        return received;
    }

    private static Action<Component>? Find(Type type, string methodName)
    {
        lock (_gate)
        {
            if (_methods.TryGetValue((type, methodName), out var cached))
                return cached;
            MethodInfo? found = null;
            for (var t = type; t != null && found == null; t = t.BaseType)
                found = t.GetMethod(methodName, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            var call = found == null ? null : Compile(type, found);
            _methods[(type, methodName)] = call;
            return call;
        }
    }

    // a compiled call rather than reflection: a method returning a routine would box it on every event
    private static Action<Component> Compile(Type type, MethodInfo method)
    {
        var component = Expression.Parameter(typeof(Component));
        return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(component, type), method), component).Compile();
    }
}
