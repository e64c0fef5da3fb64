using Engine;
using Engine.Rendering;

namespace Ragdoll.Health;

/// <summary>
/// Blood marks made ahead, one for every body part that has none yet, so a part's first hit makes nothing. Free marks
/// wait without a sprite under one scene object of their own, outside every ragdoll (a ragdoll's fade lists only its
/// own sprites). A mark taken counts as made at that hit, so it draws over what was made before it, as a new one would.
/// </summary>
public sealed class BloodMarkPool
{
    private const string MarkName = "Blood";
    private const string HolderName = "Blood marks";

    private readonly Scene _scene;
    private readonly List<SpriteRenderer> _free = new();
    private SceneObject? _holder;
    private int _owed;

    private BloodMarkPool(Scene scene) => _scene = scene;

    public int FreeCount => _free.Count;

    public static BloodMarkPool Of(Scene scene) => scene.GetSystem<BloodMarkPool>() ?? scene.AddSystem(new BloodMarkPool(scene));

    /// <summary>Keeps a mark ready for one more part.</summary>
    public void Reserve()
    {
        _owed++;
        if (!_holder.Exists())
        {
            _free.Clear();
            _holder = _scene.CreateObject(HolderName);
        }

        while (_free.Count < _owed)
            _free.Add(CreateMark(_holder));
    }

    /// <summary>A part that takes its mark, or is removed without one, no longer needs one kept.</summary>
    public void Release() => _owed = Math.Max(0, _owed - 1);

    /// <summary>
    /// A mark made a child of <paramref name="parent"/> with no rotation in the world, counted as made now; made on
    /// the spot only if none is free.
    /// </summary>
    public SpriteRenderer Take(Transform parent)
    {
        var mark = TakeFree() ?? CreateMark(null);
        mark.Transform.SetParent(parent, keepWorld: true);
        _scene.RenewCreationOrder(mark);
        return mark;
    }

    private SpriteRenderer? TakeFree()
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

    private SpriteRenderer CreateMark(SceneObject? holder) => _scene.CreateObject(MarkName, holder).AddComponent<SpriteRenderer>();
}
