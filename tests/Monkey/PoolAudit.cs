using System.Collections;
using System.Reflection;
using Engine;

namespace Monkey;

/// <summary>
/// Finds the object pools the scene's components hold, checks each holds no more than it was ever asked for, and
/// counts the objects they keep (a pool keeps what its peak demand made, so those are counted apart).
/// </summary>
internal sealed class PoolAudit
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private readonly Dictionary<Type, FieldInfo[]> _poolFields = new();

    public int Pools { get; private set; }

    /// <summary>Objects (with their descendants) held by the pools, handed out or free.</summary>
    public int PooledObjects { get; private set; }

    /// <summary>The first pool larger than the larger of its preload and its peak demand, described.</summary>
    public string? Oversized { get; private set; }

    public void Run(Engine.Scene scene)
    {
        Pools = 0;
        PooledObjects = 0;
        Oversized = null;
        foreach (var root in scene.RootObjects)
            Visit(root.Transform);
    }

    private void Visit(Transform transform)
    {
        foreach (var component in transform.SceneObject.Components)
        {
            foreach (var field in PoolFieldsOf(component.GetType()))
            {
                if (field.GetValue(component) is { } pool)
                    Audit(pool, $"{component.GetType().Name}.{field.Name} on '{transform.SceneObject.Name}'");
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
            Visit(transform.GetChild(i));
    }

    private void Audit(object pool, string owner)
    {
        Pools++;
        var type = pool.GetType();
        int Read(string name) => (int)type.GetProperty(name)!.GetValue(pool)!;
        var size = Read("FreeCount") + Read("ActiveCount");
        var allowed = Math.Max(Read("PreloadCount"), Read("PeakActiveCount"));
        if (size > allowed)
            Oversized ??= $"pool {owner} holds {size}, more than its preload and peak demand ({allowed})";
        foreach (var name in new[] { "_pool", "_active" })
        {
            foreach (var item in (IEnumerable)type.GetField(name, Fields)!.GetValue(pool)!)
            {
                if (item is Component { SceneObject.IsDestroyed: false } component)
                    PooledObjects += SceneCensus.CountObjects(component.Transform);
            }
        }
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
