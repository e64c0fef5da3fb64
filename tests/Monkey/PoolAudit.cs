using System.Reflection;
using Engine;

namespace Monkey;

/// <summary>Finds the object pools the scene's components hold and checks each holds no more than it was ever asked for.</summary>
internal sealed class PoolAudit
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private readonly Dictionary<Type, FieldInfo[]> _poolFields = new();

    public int PoolsSeen { get; private set; }

    /// <summary>The first pool larger than the larger of its preload and its peak demand, described; none when all hold.</summary>
    public string? FindOversized(Engine.Scene scene)
    {
        PoolsSeen = 0;
        foreach (var root in scene.RootObjects)
        {
            var found = Check(root.Transform);
            if (found != null)
                return found;
        }

        return null;
    }

    private string? Check(Transform transform)
    {
        foreach (var component in transform.SceneObject.Components)
        {
            foreach (var field in PoolFieldsOf(component.GetType()))
            {
                if (field.GetValue(component) is not { } pool)
                    continue;
                PoolsSeen++;
                var type = pool.GetType();
                int Read(string name) => (int)type.GetProperty(name)!.GetValue(pool)!;
                var size = Read("FreeCount") + Read("ActiveCount");
                var allowed = Math.Max(Read("PreloadCount"), Read("PeakActiveCount"));
                if (size > allowed)
                    return $"pool {component.GetType().Name}.{field.Name} on '{transform.SceneObject.Name}' holds {size}, more than its preload and peak demand ({allowed})";
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = Check(transform.GetChild(i));
            if (found != null)
                return found;
        }

        return null;
    }

    private FieldInfo[] PoolFieldsOf(Type type)
    {
        if (_poolFields.TryGetValue(type, out var known))
            return known;
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            fields.AddRange(t.GetFields(Fields).Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(PoolBase.PoolBase<>)));
        return _poolFields[type] = fields.ToArray();
    }
}
