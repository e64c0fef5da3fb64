/*
 * Checks when contacts are reported, to whom, and what stops them: ignored pairs, the layer
 * matrix, disabling and destroying. Tests drop or overlap shapes in a PhysicsScene, run frames so
 * that the world finds the contacts, and compare what the ContactRecorder components heard. A
 * lasting contact is heard once, so a second entry means that the pair parted and met again. Some
 * recorders also act through OnContact, which changes the scene while contacts are being
 * dispatched.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void BeginOnceWhileTouchingAndAgainAfterLeaving()
    {
        using var physics = new PhysicsScene();
        physics.Ground();
        var ball = physics.Box("ball", new Vector2(0f, 1f), Vector2.One, BodyType.Dynamic);
        var recorder = ball.SceneObject.AddComponent<ContactRecorder>();

        // The box falls 0.5 to the ground and then rests, so most of these two seconds are
        // continued touching that must add no entries.
        physics.Steps(120);
        Assert.Equal(new[] { "collision ground (own ball)" }, recorder.Heard);

        // Lifting the box ends the contact, and clearing the velocity makes it fall from rest, so
        // landing gives the second entry.
        ball.AttachedRigidbody!.Position = new Vector2(0f, 5f);
        ball.AttachedRigidbody.Velocity = Vector2.Zero;
        physics.Steps(120);
        Assert.Equal(2, recorder.Heard.Count);
    }

    [Fact]
    public void BothSidesHearWithTheOtherCollider()
    {
        using var physics = new PhysicsScene();
        var ground = physics.Ground();
        // The ground has no body of its own, yet its object must hear the contact as well.
        var groundRecorder = ground.SceneObject.AddComponent<ContactRecorder>();
        var ball = physics.Circle("ball", new Vector2(0f, 0.6f), 0.5f, BodyType.Dynamic);
        var ballRecorder = ball.SceneObject.AddComponent<ContactRecorder>();

        physics.Steps(30);

        Assert.Equal(new[] { "collision ball (own ground)" }, groundRecorder.Heard);
        Assert.Equal(new[] { "collision ground (own ball)" }, ballRecorder.Heard);
    }

    [Fact]
    public void TriggersReportEnterAndBodyObjectHearsChildColliders()
    {
        using var physics = new PhysicsScene();
        physics.Box("zone", Vector2.Zero, new Vector2(4f, 4f)).IsTrigger = true;
        var root = physics.Object("root", new Vector2(0f, 5f));
        root.AddComponent<Rigidbody2D>();
        // The root has a body but no collider. It hears the contact because the child's collider
        // is attached to its body, while the child hears it on its own account.
        var rootRecorder = root.AddComponent<ContactRecorder>();
        var child = physics.Box("hand", new Vector2(0f, 5f), Vector2.One, parent: root);
        var childRecorder = child.SceneObject.AddComponent<ContactRecorder>();

        physics.Steps(60);

        Assert.Same(root.GetComponent<Rigidbody2D>(), child.AttachedRigidbody);
        Assert.Equal(new[] { "trigger zone" }, childRecorder.Heard);
        Assert.Equal(new[] { "trigger zone" }, rootRecorder.Heard);
    }

    [Fact]
    public void ReceiverDeactivatedOrDestroyedInDispatchIsSkippedDisabledStillHears()
    {
        using var physics = new PhysicsScene();
        var left = physics.Box("left", new Vector2(-1f, 0f), Vector2.One);
        var right = physics.Box("right", new Vector2(1f, 0f), Vector2.One);
        // Spans x -1.5 to 1.5 and falls level onto both boxes, whose tops are equally high, so two
        // contacts begin together. The first deactivates the receiver, and the second must then be
        // skipped.
        var bullet = physics.Box("bullet", new Vector2(0f, 3f), new Vector2(3f, 0.5f), BodyType.Dynamic);
        bullet.IsTrigger = true;
        var deactivating = bullet.SceneObject.AddComponent<ContactRecorder>();
        deactivating.OnContact = (self, _) => self.SceneObject.SetActive(false);

        var victim = physics.Box("victim", new Vector2(5f, 3f), new Vector2(1f, 0.5f), BodyType.Dynamic);
        victim.IsTrigger = true;
        var destroying = victim.SceneObject.AddComponent<ContactRecorder>();
        destroying.OnContact = (self, _) => self.SceneObject.Destroy();
        physics.Box("post", new Vector2(5f, 0f), Vector2.One);
        // Overlaps the first post at the same height, giving the victim a second contact after the
        // first has destroyed it.
        physics.Box("post2", new Vector2(5.2f, 0f), Vector2.One);

        var sleeper = physics.Box("sleeper", new Vector2(-5f, 3f), Vector2.One, BodyType.Dynamic);
        var disabled = sleeper.SceneObject.AddComponent<ContactRecorder>();
        // Disabling the recorder does not silence it; an inactive or destroyed object is what
        // stops delivery.
        disabled.Enabled = false;
        physics.Box("floor", new Vector2(-5f, 0f), Vector2.One);

        physics.Steps(60);

        Assert.Single(deactivating.Heard);
        Assert.Single(destroying.Heard);
        Assert.Equal(new[] { "collision floor (own sleeper)" }, disabled.Heard);
    }

    [Fact]
    public void HandlersMayChangeTheWorldFreely()
    {
        using var physics = new PhysicsScene();
        physics.Ground();
        var ball = physics.Box("ball", new Vector2(0f, 1f), Vector2.One, BodyType.Dynamic);
        var recorder = ball.SceneObject.AddComponent<ContactRecorder>();
        // Runs during contact dispatch and changes body type, position, trigger state, ignored
        // pairs and enabled state, adds a body and casts a ray, all of which must be allowed
        // there.
        recorder.OnContact = (self, other) =>
        {
            var body = self.GetComponent<Rigidbody2D>()!;
            body.AddForce(new Vector2(0f, 5f), ForceMode2D.Impulse);
            body.IsKinematic = true;
            body.IsKinematic = false;
            body.Position += Vector2.UnitX;
            other.IsTrigger = true;
            other.IsTrigger = false;
            self.Scene.Physics().IgnoreCollision(other, self.GetComponent<Collider2D>()!);
            physics.Box("spawned", new Vector2(3f, 3f), Vector2.One, BodyType.Dynamic);
            self.Scene.Physics().Raycast(Vector2.Zero, Vector2.UnitX);
            self.GetComponent<Collider2D>()!.Enabled = false;
            self.GetComponent<Collider2D>()!.Enabled = true;
        };

        physics.Steps(60);

        // Shows that the handler really ran; without a contact the log check below would pass for
        // nothing.
        Assert.NotEmpty(recorder.Heard);
        Assert.DoesNotContain(physics.Scene.Log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void IgnoreCollisionEndsALiveContactAndHoldsUntilDestroyed()
    {
        using var physics = new PhysicsScene();
        var ground = physics.Ground();
        var box = physics.Box("box", new Vector2(0f, 0.5f), Vector2.One, BodyType.Dynamic);
        var recorder = box.SceneObject.AddComponent<ContactRecorder>();
        physics.Steps(30);
        Assert.Single(recorder.Heard);
        var restingY = box.AttachedRigidbody!.Position.Y;

        physics.World.IgnoreCollision(ground, box);
        // Repeats the pair in the other order, which must neither matter nor count twice: the
        // single call with false further down undoes both.
        physics.World.IgnoreCollision(box, ground);
        physics.Steps(30);

        // The box was at rest on the ground, so falling shows that ignoring a pair also ends a
        // contact already under way.
        Assert.True(box.AttachedRigidbody.Position.Y < restingY - 0.5f, "the box fell through the ground");
        Assert.Single(recorder.Heard);

        physics.World.IgnoreCollision(box, ground, false);
        // Puts the box 0.1 above its resting height, so it must land, be heard again and settle
        // where it was.
        box.AttachedRigidbody.Position = new Vector2(0f, 0.6f);
        box.AttachedRigidbody.Velocity = Vector2.Zero;
        physics.Steps(30);
        Assert.Equal(2, recorder.Heard.Count);
        Assert.Equal(restingY, box.AttachedRigidbody.Position.Y, 1);
    }

    [Fact]
    public void ADestroyedPartnerLeavesTheOtherPairsIgnoredAndNoneAfterTheLast()
    {
        using var physics = new PhysicsScene();
        var a = physics.Box("a", Vector2.Zero, Vector2.One, BodyType.Dynamic);
        var b = physics.Box("b", new Vector2(3f, 0f), Vector2.One, BodyType.Dynamic);
        var c = physics.Box("c", new Vector2(6f, 0f), Vector2.One, BodyType.Dynamic);
        var ignores = physics.World.Ignores;
        physics.World.IgnoreCollision(a, b);
        physics.World.IgnoreCollision(b, a);
        physics.World.IgnoreCollision(a, c);
        // Two, not three, because (a, b) and (b, a) are the same pair.
        Assert.Equal(2, ignores.Count);

        // Destroying b must drop its pair from the shared set and from a's own partner list,
        // leaving a with c alone.
        b.SceneObject.Destroy();
        physics.Steps(1);

        Assert.False(ignores.Contains(a, b));
        Assert.True(ignores.Contains(c, a));
        Assert.Equal(new Collider2D[] { c }, a.IgnoredPartners!);
        Assert.Equal(1, ignores.Count);
        physics.World.IgnoreCollision(c, a, false);
        Assert.False(ignores.Contains(a, c));
        Assert.Equal(0, ignores.Count);
    }

    [Fact]
    public void ReenabledColliderMeetsAnOverlappingOneAgain()
    {
        using var physics = new PhysicsScene();
        physics.Box("weapon", Vector2.Zero, Vector2.One, BodyType.Kinematic);
        var hand = physics.Box("hand", Vector2.Zero, new Vector2(0.5f, 0.5f), BodyType.Dynamic);
        hand.IsTrigger = true;
        // Without gravity the hand stays inside the weapon, so turning the collider off and on is
        // what ends and restarts the contact.
        hand.AttachedRigidbody!.GravityScale = 0f;
        var recorder = hand.SceneObject.AddComponent<ContactRecorder>();

        physics.Steps(5);
        hand.Enabled = false;
        physics.Steps(5);
        hand.Enabled = true;
        physics.Steps(5);

        Assert.Equal(new[] { "trigger weapon", "trigger weapon" }, recorder.Heard);
    }

    [Fact]
    public void LayerMatrixKeepsLayersApart()
    {
        using var physics = new PhysicsScene();
        // Set for (0, 5) but read back as (5, 0) below, so the matrix is symmetric; layer 5 still
        // collides with itself.
        physics.World.Layers.SetCollision(0, 5, false);
        physics.Ground();
        var box = physics.Box("box", new Vector2(0f, 0.5f), Vector2.One, BodyType.Dynamic);
        // The layer is changed after the collider exists, and the box must still fall through the
        // ground on layer 0.
        box.SceneObject.Layer = 5;

        physics.Steps(30);
        Assert.True(box.AttachedRigidbody!.Position.Y < -0.5f);
        Assert.False(physics.World.Layers.Collides(5, 0));
        Assert.True(physics.World.Layers.Collides(5, 5));
    }
}
