using Engine;

namespace Data;

/// <summary>
/// Builds templates under an inactive holder in a scene of its own, so that nothing of them is created,
/// and tells what their roots carry. The probe scene is left to the collector, never disposed:
/// disposing a scene clears the static events the live scene relies on.
/// </summary>
internal sealed class TemplateProbe
{
    private readonly Scene _probeScene;
    private readonly SceneObject _holder;
    private readonly Scene _owner;

    public TemplateProbe(Scene owner)
    {
        _owner = owner;
        _probeScene = new Scene();
        _holder = _probeScene.CreateObject("Catalogue probe");
        _holder.SetActive(false);
        _owner.MakeCurrent();
    }

    /// <summary>What keeps the template's root from carrying a <typeparamref name="T"/>, or none when it does.</summary>
    public string? RootProblem<T>(ObjectTemplate template)
        where T : class
    {
        var root = Build(template, out var problem);
        if (root == null)
            return problem;
        return root.GetComponent<T>() != null ? null : $"an {typeof(T).Name} configurator at the root of ObjectToSpawn";
    }

    /// <summary>Whether the template builds and its root carries a <typeparamref name="T"/>.</summary>
    public bool RootCarries<T>(ObjectTemplate template)
        where T : class => Build(template, out _)?.GetComponent<T>() != null;

    private SceneObject? Build(ObjectTemplate template, out string? problem)
    {
        _probeScene.MakeCurrent();
        try
        {
            problem = null;
            return _probeScene.Instantiate(template, _holder);
        }
        catch (Exception e)
        {
            problem = $"an ObjectToSpawn that builds ({e.GetType().Name}: {e.Message})";
            return null;
        }
        finally
        {
            _owner.MakeCurrent();
        }
    }
}
