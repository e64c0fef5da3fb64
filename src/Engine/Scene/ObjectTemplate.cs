namespace Engine;

/// <summary>
/// A builder that assembles a fresh hierarchy on the root it is given. The builder sets the root's
/// local placement, which instantiation keeps under a parent; references point at the new objects by construction.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> _build;

    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => Name;
}
