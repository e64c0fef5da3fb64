/*
 * Builds the whole demo in one call. Camera, ground, sprites, mask, sparks and speaker are made
 * inside the scene's build callback, followed by the interface and the content showcase. The
 * ragdolls come after that callback has returned, because their set-up needs components that are
 * already created. The helper Renderer makes each plain sprite object, and the caller then places
 * it.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using SDK;

namespace Sandbox;

/// <summary>
/// A small scene that exercises the drawing path until the game's own scene takes over: sprites turned in 3D,
/// a falling body, a sprite shown only inside a round mask, a looping effect and a sound at start.
/// </summary>
internal static class DemoScene
{
    /// <summary>Where the masked square and its round mask sit; the smoke test reads pixels there.</summary>
    public static readonly Vector3 MaskCentre = new(4f, 0f, 0f);

    public static void Build(Scene scene)
    {
        scene.Build(s =>
        {
            s.CreateObject("Start-up").AddComponent<AdInit>();
            var camera = s.CreateObject("Main Camera").AddComponent<Camera>();
            // Set back to z -10, because the objects it looks at lie at z 0.
            camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

            var ground = Renderer(s, "Ground", DemoArt.Box("ground", 1200, 60, new Color32(86, 96, 110), new Color32(60, 66, 78)));
            ground.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
            // The collider matches the 1200 by 60 picture at 100 pixels per unit. Its top edge is
            // -4 + 0.6 / 2 = -3.7, the floor height handed to RagdollDemo at the end; move the
            // ground and that number has to follow.
            ground.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(12f, 0.6f);

            // a falling box drawn between physics steps (F3 shows its collider)
            var fallingBox = Renderer(s, "Falling Box", DemoArt.Box("falling box", 80, 80, new Color32(230, 110, 90), new Color32(130, 50, 40)));
            fallingBox.Transform.LocalPosition = new Vector3(1.5f, 3.5f, 0f);
            fallingBox.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);
            // The ground has a collider alone; this box has a body as well, so it can fall.
            fallingBox.SceneObject.AddComponent<Rigidbody2D>();
            fallingBox.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);

            var crate = Renderer(s, "Crate", DemoArt.Box("crate", 100, 100, new Color32(214, 160, 84), new Color32(120, 80, 40)));
            crate.Transform.LocalPosition = new Vector3(-4f, -2f, 0f);
            crate.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
            crate.SortingOrder = 1;

            var door = Renderer(s, "Turned Door", DemoArt.Box("door", 100, 200, new Color32(90, 170, 220), new Color32(40, 90, 130)));
            door.Transform.LocalPosition = new Vector3(-1f, -1.5f, 0f);
            // A turn of 60 degrees about y shows the door at about half its width, as cos 60 is
            // 0.5.
            door.Transform.LocalEulerAngles = new Vector3(0f, 60f, 0f);

            var tilted = Renderer(s, "Tilted Panel", DemoArt.Box("panel", 100, 100, new Color32(120, 210, 120), new Color32(50, 120, 50)));
            tilted.Transform.LocalPosition = new Vector3(1f, 1.5f, 0f);
            tilted.Transform.LocalEulerAngles = new Vector3(40f, 50f, 30f);
            // Mirrored on top of a turn about all three axes, so the flip is tried together with a
            // full rotation.
            tilted.FlipX = true;

            var maskObject = s.CreateObject("Round Mask");
            maskObject.Transform.LocalPosition = MaskCentre;
            // The disc is 200 pixels wide and the square behind it 300, so the square fills the
            // mask completely and its corners are cut away.
            maskObject.AddComponent<SpriteMask>().Sprite = DemoArt.Disc("mask", 200, new Color32(255, 255, 255));
            var masked = Renderer(s, "Masked Square", DemoArt.Box("masked", 300, 300, new Color32(255, 0, 255), new Color32(255, 0, 255)));
            masked.Transform.LocalPosition = MaskCentre;
            // Without this the square would ignore the mask and show whole.
            masked.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            masked.SortingOrder = 2;

            var sparks = s.CreateObject("Sparks");
            sparks.Transform.LocalPosition = new Vector3(-4f, 2f, 0f);
            // The angles spread 60 to each side of 90 and gravity pulls downward, so the sparks
            // fan out and drop. Each shrinks to a fifth of its size and fades, since the end
            // colour has alpha 0.
            sparks.AddComponent<ParticleEffect>().Settings = new ParticleEffectSettings
            {
                Duration = 0.5f,
                Looping = true,
                BurstCount = 12,
                Rate = 30f,
                Lifetime = new FloatRange(0.4f, 0.9f),
                Speed = new FloatRange(1f, 3f),
                Angle = new FloatRange(30f, 150f),
                Gravity = new Vector2(0f, -6f),
                StartSize = new FloatRange(0.12f, 0.25f),
                EndSizeFactor = 0.2f,
                StartColor = new Color(1f, 0.85f, 0.3f),
                EndColor = new Color(1f, 0.3f, 0.1f, 0f),
                SortingOrder = 3,
            };

            var speaker = s.CreateObject("Speaker").AddComponent<AudioSource>();
            speaker.Clip = DemoArt.Chirp();
            speaker.PlayOnStart = true;

            s.EventSystem();
            InterfaceDemo.Build(s);
            ContentShowcase.Build(s);
        });

        // spawned after the build, as the spawn tool will, so their set-up runs on created components
        RagdollDemo.Build(scene, -3.7f);
    }

    /// <summary>
    /// Sets the picture only; position, rotation and sorting order are left to the caller, through
    /// the returned renderer.
    /// </summary>
    private static SpriteRenderer Renderer(Scene scene, string name, Sprite sprite)
    {
        var renderer = scene.CreateObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }
}
