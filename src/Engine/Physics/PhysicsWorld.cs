using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine.Physics;

/// <summary>
/// The scene's 2D physics: fixed steps driven by the frame, transform/body sync, contact dispatch and queries.
/// Per step: physics-step handlers, moved transforms push their bodies, the world steps, queued changes apply,
/// bodies write their poses back, then begin contacts go to their handlers.
/// </summary>
public sealed class PhysicsWorld : IFrameStageSystem
{
    /// <summary>Queries without a mask pass over this layer (and any that <see cref="PhysicsLayers.LeaveOutOfDefaultQueries"/> names).</summary>
    public const int IgnoreRaycastLayer = 2;

    private readonly Scene _scene;
    private readonly ComponentSet<IPhysicsStepHandler> _stepHandlers;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Joint2D> _joints = new();
    private readonly List<Collider2D> _scratchColliders = new();
    private readonly ContactDispatcher _contacts;
    private readonly PhysicsQueries _queries;
    private Body? _worldAnchor;
    private double _accumulator;
    private int _stepStamp;
    private int _hierarchyEpoch;
    private long _queriedMoves = -1;

    // fewer passes than the library's 8/3: as stiff for ragdolls and a good part of a step cheaper
    private SolverIterations _iterations = new()
    {
        VelocityIterations = 6,
        PositionIterations = 2,
        TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
        TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
        AutoClearForces = true,
    };

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        World = new World(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f));
        Commands = new PhysicsCommandQueue(World, scene.Log);
        _contacts = new ContactDispatcher(scene);
        _queries = new PhysicsQueries(World);
        World.ContactManager.BeginContact = _contacts.OnBeginContact;
        World.ContactManager.ContactFilter = PassesIgnoreSet;
        Layers.CollisionChanged = () => Commands.Run(static w => ((PhysicsWorld)w).RefreshFilters(), this);
        _stepHandlers = scene.Track<IPhysicsStepHandler>();
    }

    public FrameStage Stage => FrameStage.Physics;

    public Vector2 Gravity
    {
        get => World.Gravity.ToNumerics();
        set => World.Gravity = value.ToAether();
    }

    public PhysicsLayers Layers { get; } = new();

    /// <summary>
    /// Metres per step past which a body set to <see cref="ContinuousCollision.WhenFast"/> is swept that step: well under
    /// half the thinnest scenery, so nothing slower can be pushed out on its far side.
    /// </summary>
    public float SweepTravel { get; set; } = 0.25f;

    /// <summary>Solver passes over the velocities per step: more make joints and stacks stiffer, and cost more.</summary>
    public int VelocityIterations
    {
        get => _iterations.VelocityIterations;
        set => _iterations.VelocityIterations = Math.Max(1, value);
    }

    /// <summary>Solver passes that push overlapping bodies apart per step.</summary>
    public int PositionIterations
    {
        get => _iterations.PositionIterations;
        set => _iterations.PositionIterations = Math.Max(1, value);
    }

    /// <summary>How far drawing is between the last two physics poses (0..1).</summary>
    public float InterpolationAlpha { get; private set; }

    public PhysicsDebugDraw DebugDraw { get; } = new();

    internal World World { get; }

    /// <summary>Fixed steps taken since the scene began.</summary>
    internal long StepCount { get; private set; }

    /// <summary>Time (stopwatch ticks) and bytes the library's own steps took, so our layer's share can be told apart.</summary>
    internal long LibraryStepTicks { get; private set; }

    internal long LibraryStepBytes { get; private set; }

    internal PhysicsCommandQueue Commands { get; }

    internal CollisionIgnoreSet Ignores { get; } = new();

    /// <summary>Changes whenever bodies come or go, so cached hierarchy lookups know to look again.</summary>
    internal int HierarchyEpoch => _hierarchyEpoch;

    /// <summary>A static body at the origin for joints with no connected body.</summary>
    internal Body WorldAnchor
    {
        get
        {
            if (_worldAnchor == null)
            {
                _worldAnchor = new Body { BodyType = AetherBodyType.Static };
                World.Add(_worldAnchor);
            }

            return _worldAnchor;
        }
    }

    public void RunStage(Scene scene)
    {
        var time = scene.Time;
        var dt = time.FixedDeltaTime;
        if (dt <= 0f)
            return;
        _accumulator += time.DeltaTime;
        var steps = 0;
        while (_accumulator >= dt && steps < time.MaxPhysicsStepsPerFrame)
        {
            Step(dt);
            _accumulator -= dt;
            steps++;
        }

        // past the cap the world drops the backlog rather than spiralling
        if (_accumulator >= dt)
            _accumulator = 0;
        InterpolationAlpha = (float)(_accumulator / dt);
        DebugDraw.Collect(_bodies, _joints);
    }

    /// <summary>The first collider along the ray; a collider holding the start is met first, at distance 0.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, LayerMask? mask = null)
    {
        SyncMovedTransforms();
        return _queries.Raycast(origin, direction, distance, (mask ?? Layers.DefaultQueryMask).Value);
    }

    /// <summary>Every collider whose shape touches the circle, triggers included; fills <paramref name="results"/>.</summary>
    public int OverlapCircleAll(Vector2 centre, float radius, List<Collider2D> results, LayerMask? mask = null)
    {
        SyncMovedTransforms();
        return _queries.OverlapCircle(centre, radius, results, (mask ?? Layers.DefaultQueryMask).Value);
    }

    /// <summary>Stops (or restarts) contacts between two colliders, ending one under way; holds until either is destroyed.</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (!a.Exists() || !b.Exists() || ReferenceEquals(a, b))
            return;
        if (!Ignores.Set(a, b, ignore))
            return;
        a.RequestRefilter();
        b.RequestRefilter();
    }

    internal void AddBody(PhysicsBody body)
    {
        body.ListIndex = _bodies.Count;
        _bodies.Add(body);
        _hierarchyEpoch++;
        Commands.Run(static b => ((PhysicsBody)b).World.World.Add(((PhysicsBody)b).Body), body);
    }

    internal void RemoveBody(PhysicsBody body)
    {
        if (body.ListIndex < 0)
            return;
        var last = _bodies[^1];
        _bodies[body.ListIndex] = last;
        last.ListIndex = body.ListIndex;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.ListIndex = -1;
        _hierarchyEpoch++;
        for (var i = body.Joints.Count - 1; i >= 0; i--)
            body.Joints[i].DropJoint();
        Commands.Run(static b => ((PhysicsBody)b).LeaveWorld(), body);
    }

    internal void AddJoint(Joint2D joint) => _joints.Add(joint);

    internal void RemoveJoint(Joint2D joint) => _joints.Remove(joint);

    /// <summary>A rigidbody's body with any pending move of its transform applied first.</summary>
    internal PhysicsBody SyncedBody(Rigidbody2D rigidbody)
    {
        var body = rigidbody.EnsureBody();
        if (body.TransformMoved)
            Commands.Run(static b => ((PhysicsBody)b).FollowTransform(), body);
        return body;
    }

    /// <summary>A body appeared at this object: colliders at or below it may now belong to it.</summary>
    internal void ReattachColliders(SceneObject root)
    {
        _scratchColliders.Clear();
        root.GetComponentsInHierarchy(_scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            if (collider.Host != null)
                Commands.Run(static c => ((Collider2D)c).Attach(), collider);
        }

        _scratchColliders.Clear();
    }

    /// <summary>A rigidbody went away: its surviving colliders move to the next body up, or to one of their own.</summary>
    internal void ReattachAfterBodyLoss(PhysicsBody body)
    {
        _scratchColliders.Clear();
        _scratchColliders.AddRange(body.Colliders);
        body.Colliders.Clear();
        foreach (var collider in _scratchColliders)
        {
            collider.DropHost();
            if (!collider.DestroyRequested && !collider.SceneObject.DestroyRequested)
                Commands.Run(static c => ((Collider2D)c).Attach(), collider);
        }

        _scratchColliders.Clear();
    }

    internal void Step(float dt)
    {
        _scene.RunSnapshot(_stepHandlers, static h => h.OnPhysicsStep());
        var gravity = Gravity;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.Body.Enabled)
                continue;
            if (body.TransformMoved)
                body.FollowTransform();
            if (body.CollidersMayHaveMoved)
            {
                body.SeenTreeVersion = body.Transform.TreeVersion;
                for (var c = 0; c < body.Colliders.Count; c++)
                    body.Colliders[c].RefreshGeometryIfMoved();
            }

            body.Rigidbody?.BeforeStep(dt, gravity, SweepTravel);
        }

        for (var i = 0; i < _joints.Count; i++)
            _joints[i].BeforeStep();

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        World.Step(dt, ref _iterations);
        LibraryStepTicks += Stopwatch.GetTimestamp() - start;
        LibraryStepBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        Commands.Flush();
        StepCount++;

        var stamp = ++_stepStamp;
        for (var i = 0; i < _bodies.Count; i++)
            WriteBack(_bodies[i], stamp);

        _contacts.Dispatch();
    }

    // a body's after-step fix touches only its own body, so it runs right before its write-back, ancestors first
    private void WriteBack(PhysicsBody body, int stamp)
    {
        if (body.WriteStamp == stamp)
            return;
        body.WriteStamp = stamp;
        var aether = body.Body;
        if (!aether.Enabled)
            return;
        if (aether.BodyType == AetherBodyType.Static)
        {
            // a body made static by a change applied after this step still drops its turn request
            body.Rigidbody?.AfterStep();
            return;
        }

        var ancestor = body.Ancestor(_hierarchyEpoch);
        if (ancestor != null)
            WriteBack(ancestor, stamp);
        body.Rigidbody?.AfterStep();
        body.WriteBack();
    }

    // queries see bodies and colliders where their transforms stand now
    private void SyncMovedTransforms()
    {
        if (_scene.TransformMoves == _queriedMoves)
            return;
        _queriedMoves = _scene.TransformMoves;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.Body.Enabled)
                continue;
            if (body.TransformMoved)
            {
                Commands.Run(static b => ((PhysicsBody)b).FollowTransform(), body);
                continue;
            }

            // a collider on a child transform moves on its body without the body's own transform moving;
            // a body with hundreds of tiles whose tree did not move has nothing to look at
            if (!body.CollidersMayHaveMoved)
                continue;
            body.SeenTreeVersion = body.Transform.TreeVersion;
            for (var c = 0; c < body.Colliders.Count; c++)
            {
                var collider = body.Colliders[c];
                if (collider.Transform.Version != collider.SeenVersion)
                    Commands.Run(static c => ((Collider2D)c).RefreshGeometryIfMoved(), collider);
            }
        }
    }

    private bool PassesIgnoreSet(Fixture a, Fixture b) =>
        Ignores.Count == 0 || a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || !Ignores.Contains(ca, cb);

    private void RefreshFilters()
    {
        foreach (var body in _bodies)
        {
            foreach (var collider in body.Colliders)
                collider.ApplyFilter();
        }
    }
}
