using Engine;
using Engine.Rendering;

namespace Ragdoll.Health;

/// <summary>
/// Blood marks made ahead, exactly one for every body part that has none yet, so a part's first hit makes nothing.
/// Free marks wait without a sprite at the scene's root, outside every ragdoll (a ragdoll's fade lists only its own
/// sprites). A mark taken counts as made at that hit, so it draws over what was made before it, as a new one would.
/// </summary>
public sealed class BloodMarkPool
{
    private const string MarkName = "Blood";

    private readonly Scene _scene;
    private readonly List<SpriteRenderer> _free = new();
    private int _owed;

    private BloodMarkPool(Scene scene) => _scene = scene;

    public int FreeCount => _free.Count;

    public static BloodMarkPool Of(Scene scene) => scene.GetSystem<BloodMarkPool>() ?? scene.AddSystem(new BloodMarkPool(scene));

    /// <summary>Keeps a mark ready for one more part.</summary>
    public void Reserve()
    {
        _owed++;
        _free.RemoveAll(static mark => !mark.Exists());
        while (_free.Count < _owed)
            _free.Add(CreateMark());
    }

    /// <summary>A part that has taken its mark, or is removed without one, no longer needs one kept.</summary>
    public void Release()
    {
        _owed = Math.Max(0, _owed - 1);
        while (_free.Count > _owed)
            Pop()?.SceneObject.Destroy();
    }

    /// <summary>
    /// A mark made a child of <paramref name="parent"/> with no rotation in the world, counted as made now; made on
    /// the spot only if none is free.
    /// </summary>
    public SpriteRenderer Take(Transform parent)
    {
        var mark = Pop() ?? CreateMark();
        mark.Transform.SetParent(parent, keepWorld: true);
        _scene.RenewCreationOrder(mark);
        return mark;
    }

    private SpriteRenderer CreateMark() => _scene.CreateObject(MarkName).AddComponent<SpriteRenderer>();

    private SpriteRenderer? Pop()
    {
        while (_free.Count > 0)
        {
            var mark = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            if (mark.Exists())
                return mark;
        }

        return null;
    }
}
