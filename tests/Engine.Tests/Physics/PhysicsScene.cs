/*
 * Gives physics tests a world that advances by a fixed time step, so results depend on step counts
 * and not on real time. The helpers return the collider, from which tests reach the object and its
 * body. The caller disposes the scene.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A headless scene with a frame loop and helpers to place bodies and colliders.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 1f / 60f;

    public PhysicsScene()
    {
        Scene = new Engine.Scene();
        Loop = new FrameLoop(Scene);
        World = Scene.Physics();
    }

    public Engine.Scene Scene { get; }

    public FrameLoop Loop { get; }

    public PhysicsWorld World { get; }

    /// <summary>One frame of exactly one physics step.</summary>
    public void StepOnce() => Loop.RunFrame(Step);

    public void Steps(int count) => Loop.RunFrames(count, Step);

    public SceneObject Object(string name, Vector2 position, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        // Set after parenting and as a world position, so the parent's own offset is not added.
        obj.Transform.Position = new Vector3(position, 0f);
        return obj;
    }

    public BoxCollider2D Box(string name, Vector2 position, Vector2 size, BodyType? body = null, SceneObject? parent = null)
    {
        var obj = Object(name, position, parent);
        // Without a body type none is added: the collider then joins the nearest body above it, or
        // stands still if there is none.
        if (body.HasValue)
            obj.AddComponent<Rigidbody2D>().BodyType = body.Value;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    public CircleCollider2D Circle(string name, Vector2 position, float radius, BodyType? body = null)
    {
        var obj = Object(name, position);
        if (body.HasValue)
            obj.AddComponent<Rigidbody2D>().BodyType = body.Value;
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        return circle;
    }

    /// <summary>
    /// Its top is at y 0, so a unit box rests at y 0.5.
    /// </summary>
    public BoxCollider2D Ground() => Box("ground", new Vector2(0f, -0.5f), new Vector2(100f, 1f));

    public void Dispose() => Scene.Dispose();
}
