/*
 * Pins down the order of work inside a physics step: step handlers first, then their changes
 * carried into the world, the solve, the write-back to transforms, and last the contact callbacks.
 * A StepJournal on the ball notes each call and copies what it sees at that moment, and the tests
 * read the journal after the frame.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class StepOrderTests
{
    [Fact]
    public void EachStepRunsHandlersThenSyncThenTheWorldThenWriteBackThenContacts()
    {
        using var physics = new PhysicsScene();
        physics.Ground();
        var ball = physics.Box("ball", new Vector2(0f, 3f), Vector2.One, BodyType.Dynamic);
        var journal = ball.SceneObject.AddComponent<StepJournal>();
        // dropped onto the ground by its step handler, falling fast
        journal.OnFirstStep = self =>
        {
            self.Transform.Position = new Vector3(0f, 0.45f, 0f);
            self.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -5f);
        };
        physics.Loop.RunFrame(0f);

        // The ball starts at height 3, too far to land in two steps. A contact in step 1 therefore
        // needs the handler's move to reach the world before it solves.
        physics.Loop.RunFrame(2f * PhysicsScene.Step);

        Assert.Equal(new[] { "handler before step 1", "contact after step 1", "handler before step 2" }, journal.Entries);
        Assert.False(journal.WorldLockedInContact);
        // the pose was written back, and the velocity is the solved one
        Assert.True(Vector2.Distance(journal.BodyPositionInContact, journal.TransformPositionInContact) < 1e-5f);
        // The handler set -5; a value above -1 shows that the landing had been solved before the
        // callback ran.
        Assert.True(journal.VelocityInContact.Y > -1f, $"velocity {journal.VelocityInContact}");
    }

    [Fact]
    public void AReceiverWhoseDestructionWasAskedInAnEarlierStepOfTheFrameStillHears()
    {
        using var physics = new PhysicsScene();
        physics.Ground();
        var ball = physics.Box("ball", new Vector2(0f, 0.45f), Vector2.One, BodyType.Dynamic);
        var ballJournal = ball.SceneObject.AddComponent<StepJournal>();
        physics.Box("post", new Vector2(10f, 0f), Vector2.One);
        var late = physics.Box("late", new Vector2(10f, 0.9f), Vector2.One, BodyType.Dynamic);
        // The late box already overlaps the post, so it stays disabled to hold back its contact
        // until the ball's callback enables it.
        late.Enabled = false;
        var lateJournal = late.SceneObject.AddComponent<StepJournal>();
        // the first contact asks for the late box's end and brings it into touch for the next step
        ballJournal.OnContact = _ =>
        {
            late.SceneObject.Destroy();
            late.Enabled = true;
        };

        // Both steps must share one frame: destruction is asked for in step 1, the contact comes
        // in step 2, and the object is gone when the frame ends.
        physics.Loop.RunFrame(2f * PhysicsScene.Step);

        Assert.Contains("contact after step 1", ballJournal.Entries);
        Assert.Contains("contact after step 2", lateJournal.Entries);
        Assert.False(late.SceneObject.Exists());
    }

    private sealed class StepJournal : Component, IPhysicsStepHandler, ICollisionEnterHandler
    {
        public List<string> Entries { get; } = new();

        public Action<StepJournal>? OnFirstStep { get; set; }

        public Action<StepJournal>? OnContact { get; set; }

        public bool WorldLockedInContact { get; private set; }

        public Vector2 BodyPositionInContact { get; private set; }

        public Vector2 TransformPositionInContact { get; private set; }

        public Vector2 VelocityInContact { get; private set; }

        private PhysicsWorld World => Scene.Physics();

        public void OnPhysicsStep()
        {
            Entries.Add($"handler before step {World.StepCount + 1}");
            // The count is zero only before the first step, so the callback runs in that step
            // alone.
            if (World.StepCount == 0)
                OnFirstStep?.Invoke(this);
        }

        public void OnCollisionEnter(Collision2D collision)
        {
            Entries.Add($"contact after step {World.StepCount}");
            var body = GetComponent<Rigidbody2D>()!;
            // Values are copied here because later steps change them.
            WorldLockedInContact = World.World.IsLocked;
            BodyPositionInContact = body.Position;
            TransformPositionInContact = Transform.Position.XY();
            VelocityInContact = body.Velocity;
            // Runs last, so what the test's callback changes cannot leak into the values copied
            // above.
            OnContact?.Invoke(this);
        }
    }
}
