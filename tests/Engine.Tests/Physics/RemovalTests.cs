using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The library keeps stale slots (solver islands, freed broad-phase nodes, pooled contacts) pointing at what left it:
/// nothing in them may lead back to a destroyed object, or each slot keeps a whole dead hierarchy alive.
/// </summary>
public sealed class RemovalTests
{
    [Theory]
    [InlineData("body and shape")]
    [InlineData("shape on a surviving body")]
    [InlineData("jointed body")]
    public void A_destroyed_object_is_not_kept_alive_by_the_physics_library(string what)
    {
        using var physics = new PhysicsScene();
        physics.Ground();
        var survivor = physics.Box("survivor", new Vector2(0f, 0.5f), Vector2.One, BodyType.Dynamic);
        var gone = MakeAndDestroy(physics, survivor, what);
        physics.Steps(5);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.IsAlive, $"the destroyed {what} is still reachable");
    }

    // kept out of line, so no local of the caller holds the destroyed object
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference MakeAndDestroy(PhysicsScene physics, BoxCollider2D survivor, string what)
    {
        SceneObject doomed;
        if (what == "shape on a surviving body")
        {
            doomed = physics.Object("extra shape", new Vector2(0f, 0.5f), survivor.SceneObject);
            doomed.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 2f);
        }
        else
        {
            doomed = physics.Box("doomed", new Vector2(0.2f, 1.5f), Vector2.One, BodyType.Dynamic).SceneObject;
            if (what == "jointed body")
                doomed.AddComponent<HingeJoint2D>().ConnectedBody = survivor.GetComponent<Rigidbody2D>();
        }

        physics.Steps(30);
        doomed.Destroy();
        physics.StepOnce();
        return new WeakReference(doomed);
    }
}
