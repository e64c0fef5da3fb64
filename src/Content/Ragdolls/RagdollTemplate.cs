/*
 * Assembles a jointed figure from the plans in RagdollBody.Parts. Create only wraps Build in a
 * template; Build then runs for each spawn, adding the control components to the root, the parts
 * with their bodies and joints, then the fists and hand holders, and last the rules that stop the
 * figure colliding with itself. Two local collections tie the steps together: bodies finds a part
 * by name for joints and wiring, and colliders gathers what must ignore each other.
 */
using System.Numerics;
using Content.Art;
using Content.Bodies;
using Content.Sounds;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Ragdoll.Animator;
using Ragdoll.Attack;
using Ragdoll.Controller;
using Ragdoll.Health;
using Ragdoll.Movement;
using Tools.Ragdoll;

namespace Content.Ragdolls;

/// <summary>Builds the ragdoll object template of one look and tuning; every spawn gets its own fresh hierarchy.</summary>
public static class RagdollTemplate
{
    /// <summary>
    /// The sprites, tuning and sounds are captured once and serve each spawn; only the objects and
    /// components are new.
    /// </summary>
    public static ObjectTemplate Create(RagdollSprites sprites, RagdollBalanceTuning tuning, SoundLibrary sounds) =>
        new($"Ragdoll {sprites.Look.Name}", root => Build(root, sprites, tuning, sounds));

    private static void Build(SceneObject root, RagdollSprites sprites, RagdollBalanceTuning tuning, SoundLibrary sounds)
    {
        root.AddComponent<Health>();
        var movement = root.AddComponent<RagdollMovement>();
        var attack = root.AddComponent<RagdollAttack>();
        var controller = root.AddComponent<RagdollController>();
        root.AddComponent<Animator>().Controller = RagdollAnimations.Controller;
        root.AddComponent<RagdollAnimator>();
        root.AddComponent<RagdollConfigurator>();

        var bodies = new Dictionary<string, Rigidbody2D>();
        var colliders = new List<Collider2D>();
        // A body is stored only once AddPart returns, and a child's joint looks its parent up
        // here, so a parent must stand before its children in Parts or the lookup throws.
        foreach (var plan in RagdollBody.Parts)
            bodies[plan.Name] = AddPart(root, plan, sprites, tuning, bodies, colliders);

        // Fists and holders come after the parts because they read the forearm's SpriteRenderer
        // and RagdollBalance.
        attack.leftHandTrigger = AddFist(bodies[RagdollBody.BackForearm].SceneObject, "FistBack", sprites, colliders);
        attack.rightHandTrigger = AddFist(bodies[RagdollBody.FrontForearm].SceneObject, "FistFront", sprites, colliders);
        RagdollHands.AddHolder(bodies[RagdollBody.BackForearm].SceneObject, controller, sounds);
        RagdollHands.AddHolder(bodies[RagdollBody.FrontForearm].SceneObject, controller, sounds);
        attack.ragdollLayer = LayerMask.Of(RagdollLayers.Body);
        // Left is the front leg here, while the left hand above is the back one, so a side cannot
        // be carried over from arms to legs.
        movement.leftLeg = bodies[RagdollBody.FrontThigh];
        movement.rightLeg = bodies[RagdollBody.BackThigh];
        movement.bodyTransform = bodies[RagdollBody.Chest].Transform;
        // Takes in layer 0 as well as the body parts, where the attack mask has the parts alone;
        // the fists' layer is in neither.
        movement.movePointLayer = LayerMask.Of(0, RagdollLayers.Body);

        // one ragdoll never collides with itself; its joints hold it together
        var physics = root.Scene.Physics();
        // Thirteen parts and two fists make 15 colliders, so 15 * 14 / 2 = 105 pairs, each visited
        // once. It must run after the last collider is added to the list; the hand holders'
        // triggers are not in it.
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
                physics.IgnoreCollision(colliders[i], colliders[j]);
        }
    }

    private static Rigidbody2D AddPart(SceneObject root, BodyPartPlan plan, RagdollSprites sprites, RagdollBalanceTuning tuning, Dictionary<string, Rigidbody2D> bodies, List<Collider2D> colliders)
    {
        var part = root.CreateChild(plan.Name);
        part.Layer = RagdollLayers.Body;
        // Parts are direct children of the root, not of their parent part, so the plan's centre
        // serves unchanged as the local position.
        part.Transform.LocalPosition = plan.Centre.ToVector3();
        var body = part.AddComponent<Rigidbody2D>();
        body.LinearDamping = tuning.LinearDamping;
        ContinuousCollisionPolicy.Apply(body, plan.Kind is BodyPartKind.Chest or BodyPartKind.Hips ? BodyKind.Trunk : BodyKind.Limb);
        Collider2D collider = plan.Kind == BodyPartKind.Head
            ? part.AddComponent<CircleCollider2D>()
            : part.AddComponent<BoxCollider2D>();
        if (collider is CircleCollider2D circle)
            circle.Radius = plan.Size.X * 0.5f;
        else
            ((BoxCollider2D)collider).Size = plan.Size;
        // Gives the part its planned mass as long as the plan's Area matches the collider's shape.
        collider.Density = plan.Mass / plan.Area;
        collider.Friction = tuning.Friction;
        colliders.Add(collider);

        var spriteRenderer = part.AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = sprites.For(plan);
        spriteRenderer.SortingOrder = plan.SortingOrder;
        part.AddComponent<PartHealth>();
        var balance = part.AddComponent<RagdollBalance>();
        balance.force = plan.IsArm ? tuning.ArmForce : tuning.Force;
        balance.maxVelocity = plan.IsArm ? tuning.ArmMaxVelocity : tuning.MaxVelocity;

        // The hips have no parent and get no joint; the rest of the figure hangs from them.
        if (plan.Parent != null)
        {
            var joint = part.AddComponent<HingeJoint2D>();
            joint.ConnectedBody = bodies[plan.Parent];
            // Turns the pivot from figure space into the part's own: for a thigh, 0.98 - 0.755 =
            // 0.225, the top end of its 0.45 length.
            joint.Anchor = plan.Pivot - plan.Centre;
            joint.UseLimits = true;
            joint.LowerAngle = plan.Lower;
            joint.UpperAngle = plan.Upper;
        }

        return body;
    }

    private static RagdollAttackTrigger AddFist(SceneObject forearm, string name, RagdollSprites sprites, List<Collider2D> colliders)
    {
        var fist = forearm.CreateChild(name);
        fist.Layer = RagdollLayers.Fist;
        fist.Transform.LocalPosition = RagdollBody.FistOffset.ToVector3();
        var trigger = fist.AddComponent<CircleCollider2D>();
        trigger.Radius = RagdollBody.FistRadius;
        trigger.IsTrigger = true;
        colliders.Add(trigger);
        var spriteRenderer = fist.AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = sprites.Fist;
        // Matches the forearm's order, 12 for the back arm and 32 for the front, so the fist stays
        // in its arm's depth.
        spriteRenderer.SortingOrder = forearm.GetComponent<SpriteRenderer>()!.SortingOrder;
        return fist.AddComponent<RagdollAttackTrigger>();
    }
}
