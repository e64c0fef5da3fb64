/*
 * Answers ray casts and circle overlaps by running the library's queries with callbacks that
 * filter by layer and gather results. Each query first stores its mask and inputs in fields, which
 * the callbacks read and write, so one instance can serve only one query at a time. Raycast tests
 * the start point before casting the ray; OverlapCircle fills the caller's list. PhysicsWorld
 * syncs moved transforms before calling either.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>Ray casts and circle overlaps over the world; callbacks only collect, so no query runs inside another.</summary>
internal sealed class PhysicsQueries
{
    /// <summary>"Unlimited" rays stop here: far beyond any map.</summary>
    public const float UnlimitedRayLength = 10000f;

    private const float PointBoxHalfSize = 0.0001f;

    private readonly World _world;
    /// <summary>
    /// The delegates are built once in the constructor, so a query allocates none.
    /// </summary>
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _overlapCallback;

    private int _mask;
    private AetherVector2 _point;
    private Collider2D? _best;
    private float _bestFraction;
    private AetherVector2 _bestPoint;
    private Vector2 _circleCentre;
    private float _circleRadius;
    private List<Collider2D>? _overlaps;

    public PhysicsQueries(World world)
    {
        _world = world;
        _pointCallback = ReportPoint;
        _rayCallback = ReportRay;
        _overlapCallback = ReportOverlap;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        if (mask == 0 || float.IsNaN(origin.X) || float.IsNaN(origin.Y))
            return default;
        _mask = mask;
        _best = null;

        // the library never reports a shape holding the ray's start; such a shape is met first, at the start
        _point = origin.ToAether();
        var box = new AABB(new AetherVector2(origin.X - PointBoxHalfSize, origin.Y - PointBoxHalfSize), new AetherVector2(origin.X + PointBoxHalfSize, origin.Y + PointBoxHalfSize));
        _world.QueryAABB(_pointCallback, ref box);
        // This runs before the length check, so a ray of zero length still reports a collider
        // holding its start.
        if (_best != null)
            return Finish(new RaycastHit2D(_best, origin, 0f));

        var length = float.IsPositiveInfinity(distance) ? UnlimitedRayLength : distance;
        // Written as a negation so that a NaN length is refused too.
        if (!(length > 0f) || direction.LengthSquared() < 1e-12f)
            return default;
        var end = origin + Vector2.Normalize(direction) * length;
        _bestFraction = float.MaxValue;
        _world.RayCast(_rayCallback, origin.ToAether(), end.ToAether());
        // The ray's end lies exactly length away, so fraction times length is the distance: 0.25
        // of a 10 metre ray is 2.5.
        return _best == null ? default : Finish(new RaycastHit2D(_best, _bestPoint.ToNumerics(), _bestFraction * length));
    }

    public int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results, int mask)
    {
        results.Clear();
        if (mask == 0)
            return 0;
        // A negative radius would turn the query box inside out, so it counts as a point.
        radius = Math.Max(0f, radius);
        _mask = mask;
        _overlaps = results;
        _circleCentre = centre;
        _circleRadius = radius;
        var box = new AABB(new AetherVector2(centre.X - radius, centre.Y - radius), new AetherVector2(centre.X + radius, centre.Y + radius));
        _world.QueryAABB(_overlapCallback, ref box);
        _overlaps = null;
        return results.Count;
    }

    private RaycastHit2D Finish(RaycastHit2D hit)
    {
        _best = null;
        return hit;
    }

    private bool Accepts(Fixture fixture, out Collider2D collider)
    {
        // A fixture whose body left the world has its tag cleared and is refused here; the
        // collider is only usable when this returns true.
        collider = (fixture.Tag as Collider2D)!;
        return collider != null && (_mask & (1 << collider.SceneObject.Layer)) != 0;
    }

    private bool ReportPoint(Fixture fixture)
    {
        // The library query matches bounding boxes only, so the exact point test is still needed.
        if (Accepts(fixture, out var collider) && fixture.TestPoint(ref _point) && IsNewer(collider))
            _best = collider;
        return true;
    }

    private float ReportRay(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        // Returning -1 makes the library skip this fixture and carry on with the ray unchanged.
        if (!Accepts(fixture, out var collider))
            return -1f;
        if (fraction < _bestFraction || (fraction == _bestFraction && IsNewer(collider)))
        {
            _best = collider;
            _bestFraction = fraction;
            _bestPoint = point;
        }

        // Returning the fraction clips the ray here, so farther shapes drop out; hits need not
        // arrive in order of distance.
        return fraction;
    }

    private bool ReportOverlap(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider))
            return true;
        fixture.Body.GetTransform(out var bodyTransform);
        // Box overlap alone is too coarse: a corner at (0.9, 0.9) is inside the box of a unit
        // circle at the origin but about 1.27 away.
        if (CircleOverlap.Touches(fixture.Shape, ref bodyTransform, _circleCentre, _circleRadius))
            _overlaps!.Add(collider);
        return true;
    }

    // where several shapes tie, the most recently created wins
    private bool IsNewer(Collider2D collider) => _best == null || collider.CreationOrder > _best.CreationOrder;
}
