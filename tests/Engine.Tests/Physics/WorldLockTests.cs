/*
 * Makes sweeping changes to bodies, shapes, layers and joints at awkward moments and checks that
 * they take effect without errors in the scene log. ChangeEverything holds the changes; one test
 * runs it from a contact callback while the world is locked, another from a step handler. A third
 * test checks what remains after the scene is disposed of.
 */
using System.Numerics;
using Engine.Physics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Engine.Tests.Physics;

public class WorldLockTests
{
    [Fact]
    public void ChangesAskedInsideTheStepWaitForItsEnd()
    {
        using var physics = new PhysicsScene();
        physics.Ground();
        var box = physics.Box("box", new Vector2(0f, 0.6f), Vector2.One, BodyType.Dynamic);
        var other = physics.Box("other", new Vector2(5f, 0.6f), Vector2.One, BodyType.Dynamic);
        var manager = physics.World.World.ContactManager;
        var record = manager.BeginContact;
        var askedWhileLocked = false;
        // Wraps the callback already installed and passes its answer on, so contacts are handled
        // as before. The flag is set before the changes are made, so they run only once even if
        // they begin further contacts.
        manager.BeginContact = contact =>
        {
            if (!askedWhileLocked && physics.World.World.IsLocked)
            {
                askedWhileLocked = true;
                ChangeEverything(physics, box, other);
            }

            return record(contact);
        };

        physics.Steps(20);

        // Guards the test itself: without a contact during a locked step, the checks below would
        // prove nothing about waiting.
        Assert.True(askedWhileLocked);
        Assert.DoesNotContain(physics.Scene.Log.Lines, line => line.Level == LogLevel.Error);
        Assert.True(box.AttachedRigidbody!.IsKinematic);
        // The body is kinematic with zero velocity, so it is still exactly at (0, 3) after the
        // remaining steps.
        Assert.Equal(new Vector2(0f, 3f), box.AttachedRigidbody.Position);
        Assert.True(box.IsTrigger);
        Assert.Equal("spawned", physics.World.Raycast(new Vector2(-20f, 10f), Vector2.UnitX).Collider?.Name);
    }

    [Fact]
    public void PhysicsStepHandlersMayChangeTheWorld()
    {
        using var physics = new PhysicsScene();
        physics.Ground();
        var box = physics.Box("box", new Vector2(0f, 0.6f), Vector2.One, BodyType.Dynamic);
        var other = physics.Box("other", new Vector2(5f, 0.6f), Vector2.One, BodyType.Dynamic);
        var changer = physics.Object("changer", Vector2.Zero).AddComponent<StepChanger>();
        changer.Change = () => ChangeEverything(physics, box, other);

        physics.Steps(3);

        Assert.DoesNotContain(physics.Scene.Log.Lines, line => line.Level == LogLevel.Error);
        Assert.True(box.IsTrigger);
    }

    [Fact]
    public void SceneTeardownRemovesEverythingQuietly()
    {
        // Disposed of by hand rather than with using, because the checks read the world and the
        // log afterwards.
        var physics = new PhysicsScene();
        physics.Ground();
        var part = physics.Box("part", new Vector2(0f, 2f), Vector2.One, BodyType.Dynamic);
        part.SceneObject.AddComponent<HingeJoint2D>().ConnectedBody = physics.Box("torso", new Vector2(0f, 3f), Vector2.One, BodyType.Dynamic).AttachedRigidbody;
        physics.Steps(5);

        physics.Dispose();

        // Only bodies that carry a Tag count as left over.
        Assert.DoesNotContain(physics.World.World.BodyList, b => b.Tag != null);
        Assert.Empty(physics.World.World.JointList);
        Assert.DoesNotContain(physics.Scene.Log.Lines, line => line.Level == LogLevel.Error);
    }

    private static void ChangeEverything(PhysicsScene physics, BoxCollider2D box, BoxCollider2D other)
    {
        var body = box.AttachedRigidbody!;
        body.IsKinematic = true;
        body.Velocity = Vector2.Zero;
        body.Position = new Vector2(0f, 3f);
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        box.IsTrigger = true;
        box.Density = 2f;
        box.SceneObject.Layer = 4;
        // Switching off and on in one go leaves the collider enabled, so removal and return have
        // to cancel out properly even when both are waiting.
        box.Enabled = false;
        box.Enabled = true;
        physics.World.Layers.SetCollision(4, 5, false);
        physics.World.IgnoreCollision(box, other);
        physics.Box("spawned", new Vector2(0f, 10f), Vector2.One, BodyType.Kinematic);
        var joint = other.SceneObject.AddComponent<HingeJoint2D>();
        joint.ConnectedBody = body;
        joint.EnableCollision = true;
        joint.Enabled = false;
        joint.Enabled = true;
        other.Transform.Position = new Vector3(5f, 0.6f, 0f);
        // The results of these queries are ignored; they only have to run among the pending
        // changes without logging an error.
        physics.World.Raycast(Vector2.Zero, Vector2.UnitX);
        physics.World.OverlapCircleAll(Vector2.Zero, 3f, new List<Collider2D>());
    }

    private sealed class StepChanger : Component, IPhysicsStepHandler
    {
        public Action? Change { get; set; }

        public void OnPhysicsStep()
        {
            Change?.Invoke();
            // Cleared after the call, or each further step would spawn another box and add another
            // joint.
            Change = null;
        }
    }
}
