/*
 * Keeps one instance per type and writes those instances by reflection into members marked with
 * InjectAttribute. RunInstallers lets installers add bindings and has to come before InjectAll,
 * because a member whose type is unbound at injection time is skipped and not revisited. InjectAll
 * and InjectHierarchy both go through Inject, which takes its member list from MembersOf. Bindings
 * belong to one container, while the member cache is shared by all of them.
 */
using System.Numerics;
using System.Reflection;

namespace Engine.Injection;

/// <summary>Binds single instances by type and fills marked fields and properties with them.</summary>
public sealed class Container
{
    /// <summary>
    /// DeclaredOnly limits a lookup to one class level; MembersOf climbs the base types itself, so
    /// inherited members are not listed twice.
    /// </summary>
    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, MemberInfo[]> _membersByType = new();
    /// <summary>
    /// Guards _membersByType, which containers of different scenes share.
    /// </summary>
    private static readonly object _gate = new();
    /// <summary>
    /// Keyed by the type argument given to BindInstance, not the runtime type: an instance bound as
    /// a base class is not found under its derived class.
    /// </summary>
    private readonly Dictionary<Type, object> _bindings = new();
    private readonly Scene _scene;
    private readonly List<Component> _scratch = new();

    internal Container(Scene scene)
    {
        _scene = scene;
        // Lets components receive the container itself through a marked Container member.
        BindInstance(this);
    }

    /// <summary>Every injection of <typeparamref name="T"/> receives this same instance.</summary>
    public void BindInstance<T>(T instance)
        where T : class => _bindings[typeof(T)] = instance;

    public T? Resolve<T>()
        where T : class => _bindings.TryGetValue(typeof(T), out var value) ? (T)value : null;

    public bool IsBound<T>() => _bindings.ContainsKey(typeof(T));

    /// <summary>Fills the marked members of one object; a member whose type is not bound is left as it is.</summary>
    public void Inject(object target)
    {
        foreach (var member in MembersOf(target.GetType()))
        {
            switch (member)
            {
                case FieldInfo field when _bindings.TryGetValue(field.FieldType, out var value):
                    field.SetValue(target, value);
                    break;
                case PropertyInfo property when _bindings.TryGetValue(property.PropertyType, out var value):
                    property.SetValue(target, value);
                    break;
            }
        }
    }

    /// <summary>Injects every component of an object and its descendants, inactive ones included.</summary>
    public void InjectHierarchy(SceneObject root)
    {
        _scratch.Clear();
        // The list is complete before the first member is set, so a setter that changes the
        // hierarchy does not disturb the walk.
        Collect(root, _scratch);
        foreach (var component in _scratch)
            Inject(component);
        _scratch.Clear();
    }

    /// <summary>Instantiates a template with injection into its whole hierarchy before creation runs.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        _scene.InstantiateCore(template, parent, position, rotation);

    public SceneObject Instantiate(ObjectTemplate template) => _scene.InstantiateCore(template, null, null, null);

    internal void RunInstallers(List<Component> pending)
    {
        foreach (var component in pending)
        {
            if (component is not Installer installer)
                continue;
            try
            {
                installer.InstallBindings(this);
            }
            catch (Exception e)
            {
                // A failing installer is logged and the loop goes on; bindings it made before
                // throwing stay in place.
                _scene.Log.Exception(e, installer.ToString());
            }
        }
    }

    internal void InjectAll(List<Component> pending)
    {
        foreach (var component in pending)
            Inject(component);
    }

    private static void Collect(SceneObject obj, List<Component> into)
    {
        // Parents come before their children, depth first.
        into.AddRange(obj.ComponentList);
        foreach (var child in obj.Transform.ChildList)
            Collect(child.SceneObject, into);
    }

    private static MemberInfo[] MembersOf(Type type)
    {
        lock (_gate)
        {
            if (_membersByType.TryGetValue(type, out var cached))
                return cached;
            var members = new List<MemberInfo>();
            // Reflection on a derived type does not return private members of its bases, so each
            // level is asked in turn, most derived first.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(MemberFlags))
                {
                    if (field.IsDefined(typeof(InjectAttribute)))
                        members.Add(field);
                }

                foreach (var property in t.GetProperties(MemberFlags))
                {
                    // A property without any setter would make SetValue throw, so it is left out;
                    // a private setter is enough.
                    if (property.IsDefined(typeof(InjectAttribute)) && property.CanWrite)
                        members.Add(property);
                }
            }

            var result = members.ToArray();
            _membersByType[type] = result;
            return result;
        }
    }
}
