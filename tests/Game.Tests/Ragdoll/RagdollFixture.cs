/*
 * Builds small scenes in which tests can drive a ragdoll made of plain boxes with simple numbers.
 * The constructor makes one seeded scene and its frame loop, and Dispose ends that scene. Spawn
 * wraps BuildRagdoll in a template, instantiates it, and then hands an Entry to the configurator
 * unless told not to. Sprites, the effect template, the animation controller and the hit clip are
 * static and shared between fixtures, while scene, loop and scripted input belong to one fixture.
 * AddJoystick also works on a foreign scene, so tests that use another fixture can borrow it.
 */
using System.Numerics;
using Data;
using Data.RagdollData;
using Data.Settings;
using Engine;
using Engine.Animation;
using Engine.Effects;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Ragdoll.Animator;
using Ragdoll.Attack;
using Ragdoll.Controller;
using Ragdoll.Health;
using Ragdoll.Movement;
using Tools.Ragdoll;
using Tweens;

namespace Game.Tests.Ragdolls;

/// <summary>A scene without gravity holding plain ragdolls: a column of boxes with part health, joints if asked, two hand triggers.</summary>
public sealed class RagdollFixture : IDisposable
{
    public const int RagdollLayer = 8;
    public const int HandLayer = 9;

    public RagdollFixture()
    {
        Scene = new Scene(seed: 7);
        Loop = new FrameLoop(Scene);
        Scene.Physics().Gravity = Vector2.Zero;
        // Both hands hang on one trunk and pairs of ragdolls come close, so hand triggers are kept
        // from meeting other hand triggers.
        Scene.Physics().Layers.SetCollision(HandLayer, HandLayer, false);
    }

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    /// <summary>
    /// At 100 pixels a unit, 40 by 60 pixels gives 0.4 by 0.6 units, the size of the box collider
    /// each part gets.
    /// </summary>
    public static Sprite BoxSprite { get; } = Sprite.Create(Texture.FromImage(new PixelImage(40, 60), "box"), 100f);

    public static Sprite BloodSprite { get; } = Sprite.Create(Texture.FromImage(new PixelImage(8, 8), "blood"), 100f);

    /// <summary>
    /// Serves both as the length of a swing clip and as the time of its AttackFinish event, so the
    /// two cannot drift apart.
    /// </summary>
    public const float SwingLength = 0.3f;

    public static ObjectTemplate EffectTemplate { get; } = new("Effect", root => root.AddComponent<ParticleEffect>().Settings = new ParticleEffectSettings
    {
        PlayOnAwake = false,
        BurstCount = 1,
    });

    /// <summary>The four states, with swings that start the attack at once and finish it at their end.</summary>
    public static AnimatorController Animations { get; } = BuildAnimations();

    /// <summary>
    /// Builds a new object on each call, so a test may change its copy, but the effect template and
    /// blood sprite inside are shared.
    /// </summary>
    public static HealthSettings Settings(float startHealth = 10f, float criticalPercents = 0.5f, float minCollisionVelocity = 16f, float collisionPercent = 0.5f) => new()
    {
        StartHealth = startHealth,
        CriticalDamagePercents = criticalPercents,
        MinCollisionVelocity = minCollisionVelocity,
        CollisionDamagePercent = collisionPercent,
        HitEffects = new[] { EffectTemplate },
        HitBloodSprites = new[] { BloodSprite },
        DeathEffect = EffectTemplate,
    };

    /// <summary>
    /// Defaults are round numbers that tests calculate with: a leg delay of 0.5 s means a run of
    /// 0.6 s covers both pushes of a step. A noFade of true wins over a given fade and leaves
    /// TweenData null; otherwise a null fade becomes a linear one of 1 s after 0.5 s.
    /// </summary>
    public static SpawnRagdollData Entry(
        HealthSettings? health = null,
        float stoppingDistance = 1f,
        float legDelay = 0.5f,
        float speed = 2f,
        float maxBalanceVelocity = 100f,
        float activateDelay = 1f,
        float attackDelay = 0.5f,
        float damage = 1f,
        TweenData? fade = null,
        float dragForce = 3f,
        bool noFade = false)
    {
        var ragdoll = new SpawnRagdollData
        {
            MovementSettings = new MovementSettings { Speed = speed, LegDelay = legDelay, StoppingDistance = stoppingDistance, MaxBalanceVelocity = maxBalanceVelocity },
            AttackSettings = new AttackSettings { AttackDelay = attackDelay, AttackDamage = damage, HitEffect = EffectTemplate, HitClips = new[] { Clip } },
            RagdollControllerSettings = new RagdollControllerSettings
            {
                RagdollActivateDelay = activateDelay,
                OnDamageForceValue = 2f,
                CriticalDamageForce = 3f,
                CriticalDamageForceDirection = new Vector2(1f, 1f),
                TweenData = noFade ? null : fade ?? new TweenData { AnimationDuration = 1f, AnimationDelay = 0.5f, AnimationEase = Ease.Linear },
            },
        };
        return new SpawnRagdollData
        {
            CurrentSpawnObjectType = SpawnObjectType.Ragdoll,
            DragForce = dragForce,
            HealthSettings = health ?? Settings(),
            SpawnRagdollData = ragdoll,
        };
    }

    public static Engine.Audio.AudioClip Clip { get; } = new Engine.Audio.AudioClip("hit", new float[16], 8000);

    /// <summary>
    /// Instantiates a plain ragdoll of <paramref name="parts"/> boxes stacked at <paramref name="at"/>, optionally configured;
    /// <paramref name="animatorFirst"/> puts the animator's step before the attack's.
    /// </summary>
    public TestRagdoll Spawn(Vector2 at, int parts = 10, SpawnItemData? entry = null, bool configure = true, bool jointed = false, bool animatorFirst = false)
    {
        // The template is made anew for each call because its build action captures the part count
        // and the two flags.
        var template = new ObjectTemplate("Ragdoll", root => BuildRagdoll(root, parts, jointed, animatorFirst));
        var rootObject = Scene.Instantiate(template, at.ToVector3(), Quaternion.Identity);
        var ragdoll = new TestRagdoll(rootObject);
        // With configure false the entry is ignored and the ragdoll keeps only what BuildRagdoll
        // gave it.
        if (configure)
            ragdoll.Configurator.Configure(entry ?? Entry());
        return ragdoll;
    }

    public ScriptedInput Input { get; } = new();

    /// <summary>A 200-pixel joystick centred at <see cref="JoystickCentre"/> on a canvas, driven by <see cref="Input"/>.</summary>
    public Joystick AddJoystick() => AddJoystick(Scene, Input);

    /// <summary>The same joystick in another scene, driven by <paramref name="input"/>.</summary>
    public static Joystick AddJoystick(Scene scene, ScriptedInput input)
    {
        scene.Input().Source = input;
        scene.EventSystem();
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var stick = scene.CreateObject("Joystick", canvas.SceneObject);
        var rect = stick.AddComponent<UIRect>();
        rect.Size = new Vector2(200f, 200f);
        // A zero anchor makes the anchored position count from the canvas origin, so
        // JoystickCentre can be used directly as the press position.
        rect.Anchor = Vector2.Zero;
        rect.AnchoredPosition = JoystickCentre;
        stick.AddComponent<Image>();
        return stick.AddComponent<Joystick>();
    }

    public static Vector2 JoystickCentre { get; } = new(200f, 200f);

    public void Dispose() => Scene.Dispose();

    /// <summary>
    /// Adds the root components first and the parts afterwards, then wires the movement and attack
    /// fields that need those parts. At least one part is required, since the trunk lookup indexes
    /// the body list.
    /// </summary>
    private static void BuildRagdoll(SceneObject root, int parts, bool jointed, bool animatorFirst)
    {
        // Component order decides which of animator and attack steps first, so the animator goes
        // in either here or after the controller, never twice.
        if (animatorFirst)
            AddAnimator(root);
        root.AddComponent<Health>();
        var movement = root.AddComponent<RagdollMovement>();
        var attack = root.AddComponent<RagdollAttack>();
        root.AddComponent<RagdollController>();
        if (!animatorFirst)
            AddAnimator(root);
        root.AddComponent<RagdollConfigurator>();
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < parts; i++)
        {
            var part = root.CreateChild($"Part{i}");
            part.Layer = RagdollLayer;
            // Boxes 0.6 high at a spacing of 0.7 leave gaps of 0.1, so neighbours do not touch at
            // the start. Part 1 sits 0.7 above the root and part 9 sits 6.3 above it.
            part.Transform.LocalPosition = new Vector3(0f, i * 0.7f, 0f);
            var body = part.AddComponent<Rigidbody2D>();
            body.GravityScale = 0f;
            part.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.6f);
            part.AddComponent<SpriteRenderer>().Sprite = BoxSprite;
            part.AddComponent<PartHealth>();
            var balance = part.AddComponent<RagdollBalance>();
            balance.force = 60f;
            balance.maxVelocity = 5f;
            // Part 0 has nothing below it to hang on. Each later part is hinged to the one before,
            // at an anchor half a spacing down (0.35), which is the middle of the gap between the
            // two boxes.
            if (jointed && bodies.Count > 0)
            {
                var joint = part.AddComponent<HingeJoint2D>();
                joint.ConnectedBody = bodies[^1];
                joint.Anchor = new Vector2(0f, -0.35f);
            }

            bodies.Add(body);
        }

        // part 0 is the pushed leg; part 1 (the attack body) carries the walking origin and both hands
        var trunk = bodies[Math.Min(1, parts - 1)];
        // With a single part the trunk is part 0 as well, so both legs are then the same body.
        movement.leftLeg = bodies[0];
        movement.rightLeg = trunk;
        movement.bodyTransform = trunk.Transform;
        // Layer 0 is included beside the ragdoll layer so that plain scene objects can be walked
        // to as well as other ragdolls; the attack mask below takes ragdolls only.
        movement.movePointLayer = LayerMask.Of(0, RagdollLayer);
        attack.ragdollLayer = LayerMask.Of(RagdollLayer);
        // A hand of radius 0.1 at 0.3 from the trunk's middle covers 0.2 to 0.4, so it begins just
        // where the trunk's side, at half of 0.4, ends.
        attack.leftHandTrigger = AddHand(trunk.SceneObject, "LeftHand", -0.3f);
        attack.rightHandTrigger = AddHand(trunk.SceneObject, "RightHand", 0.3f);
    }

    private static void AddAnimator(SceneObject root)
    {
        root.AddComponent<Engine.Animation.Animator>().Controller = Animations;
        root.AddComponent<RagdollAnimator>();
    }

    private static AnimatorController BuildAnimations()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState("Walk", new AnimationClip("Walk", 1f, loop: true));
        // Both swings carry the same two events and do not ask to loop, so one swing gives one
        // start at 0 s and one finish at 0.3 s.
        foreach (var name in new[] { "AttackLeft", "AttackRight" })
            controller.AddState(name, new AnimationClip(name, SwingLength).AddEvent(0f, "AttackStart").AddEvent(SwingLength, "AttackFinish"));
        return controller;
    }

    private static RagdollAttackTrigger AddHand(SceneObject arm, string name, float x)
    {
        var hand = arm.CreateChild(name);
        // The hand needs its own layer, not the trunk's, for the hand-to-hand exclusion set in the
        // constructor to apply and for the attack mask to pass over it.
        hand.Layer = HandLayer;
        hand.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var trigger = hand.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.1f;
        trigger.IsTrigger = true;
        return hand.AddComponent<RagdollAttackTrigger>();
    }
}
