/*
 * Checks that the debug shape list stays empty while drawing is off and is filled by a step once
 * it is on.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class DebugDrawTests
{
    [Fact]
    public void ListsShapesAndJointsOnlyWhileEnabled()
    {
        using var physics = new PhysicsScene();
        physics.Box("box", new Vector2(1f, 2f), new Vector2(2f, 2f));
        var ball = physics.Circle("ball", new Vector2(0f, 5f), 0.5f, BodyType.Dynamic);
        ball.IsTrigger = true;
        // Has no connected body, yet the joint must still be listed.
        ball.SceneObject.AddComponent<HingeJoint2D>();

        physics.StepOnce();
        Assert.False(physics.World.DebugDraw.Enabled);
        Assert.Empty(physics.World.DebugDraw.Shapes);

        physics.World.DebugDraw.Enabled = true;
        physics.StepOnce();

        var shapes = physics.World.DebugDraw.Shapes;
        var box = Assert.Single(shapes, s => s.Kind == DebugShapeKind.Box);
        Assert.True(box.IsStatic);
        // Corners A and C are opposite, so taking their minimum and maximum rebuilds the bounds
        // whichever of the two is lower.
        Assert.Equal(new Bounds2D(new Vector2(1f, 2f), new Vector2(2f, 2f)), Bounds2D.FromMinMax(Vector2.Min(box.A, box.C), Vector2.Max(box.A, box.C)));
        var circle = Assert.Single(shapes, s => s.Kind == DebugShapeKind.Circle);
        Assert.True(circle.IsTrigger);
        Assert.Equal(0.5f, circle.Radius);
        Assert.Single(shapes, s => s.Kind == DebugShapeKind.Joint);
    }
}
