using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Extensions;

/// <summary>How tools find the object under a finger: a ray from its world point along +X, of unlimited length; the first collider met wins.</summary>
public static class WorldPicking
{
    /// <summary>Casts from a screen point (pixels); no mask means the default query layers.</summary>
    public static RaycastHit2D PickAlongX(this Camera camera, Vector3 screenPoint, LayerMask? mask = null)
    {
        var world = camera.ScreenToWorldPoint(screenPoint);
        return camera.Scene.Physics().Raycast(world.XY(), Vector2.UnitX, float.PositiveInfinity, mask);
    }

    /// <summary>The component of this kind on the hit collider's own object, or none.</summary>
    public static T? PickedComponent<T>(this RaycastHit2D hit)
        where T : class => hit.Collider.Exists() ? hit.Collider.SceneObject.GetComponent<T>() : null;
}
