/*
 * Builds the fixed picture that the smoke program runs for 30 frames and saves to a file.
 * Everything is made inside one scene build: camera first, then the sprites through the Renderer
 * helper, then the canvas with its button. Positions, sizes and colours are what a pixel check
 * depends on, so a change here can move or recolour what it reads.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace DrawingSmoke;

/// <summary>
/// What the window smoke test reads pixels of: a ground with a marked corner (nothing upside down or mirrored),
/// sprites turned in 3D, a falling body, a sprite shown only inside a round mask and a button on a canvas.
/// </summary>
internal static class DrawingScene
{
    /// <summary>Where the masked square and its round mask sit; the smoke test reads pixels there.</summary>
    public static readonly Vector3 MaskCentre = new(4f, 0f, 0f);

    public static void Build(Scene scene)
    {
        scene.Build(s =>
        {
            var camera = s.CreateObject("Main Camera").AddComponent<Camera>();
            camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

            // Box paints the edge colour where x and y both lie in the last quarter, here from x
            // 900 and y 45, so the marked corner is the top right one.
            var ground = Renderer(s, "Ground", DrawingArt.Box("ground", 1200, 60, new Color32(86, 96, 110), new Color32(60, 66, 78)));
            ground.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
            // The top edge is at -4 + 0.3 = -3.7, where the falling box would land.
            ground.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(12f, 0.6f);

            var fallingBox = Renderer(s, "Falling Box", DrawingArt.Box("falling box", 80, 80, new Color32(230, 110, 90), new Color32(130, 50, 40)));
            fallingBox.Transform.LocalPosition = new Vector3(1.5f, 3.5f, 0f);
            fallingBox.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);
            // The box starts at y 3.5 and moves with physics, so its place in the saved frame
            // depends on how long the run lasts.
            fallingBox.SceneObject.AddComponent<Rigidbody2D>();
            fallingBox.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);

            var door = Renderer(s, "Turned Door", DrawingArt.Box("door", 100, 200, new Color32(90, 170, 220), new Color32(40, 90, 130)));
            door.Transform.LocalPosition = new Vector3(-1f, -1.5f, 0f);
            door.Transform.LocalEulerAngles = new Vector3(0f, 60f, 0f);

            var tilted = Renderer(s, "Tilted Panel", DrawingArt.Box("panel", 100, 100, new Color32(120, 210, 120), new Color32(50, 120, 50)));
            tilted.Transform.LocalPosition = new Vector3(1f, 1.5f, 0f);
            tilted.Transform.LocalEulerAngles = new Vector3(40f, 50f, 30f);
            // The flip moves the marked corner to the sprite's other side before the turn in 3D.
            tilted.FlipX = true;

            var maskObject = s.CreateObject("Round Mask");
            maskObject.Transform.LocalPosition = MaskCentre;
            maskObject.AddComponent<SpriteMask>().Sprite = DrawingArt.Disc("mask", 200, new Color32(255, 255, 255));
            // Fill and edge are the same magenta, so no border or marked corner shows and one
            // colour is expected all over the mask. At 300 pixels the square reaches past the 200
            // pixel disc on each side.
            var masked = Renderer(s, "Masked Square", DrawingArt.Box("masked", 300, 300, new Color32(255, 0, 255), new Color32(255, 0, 255)));
            masked.Transform.LocalPosition = MaskCentre;
            // This confines the square to the disc; magenta outside it would mean the mask is not
            // applied.
            masked.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            masked.SortingOrder = 2;

            var canvas = s.CreateObject("Canvas").AddComponent<Canvas>();
            var button = canvas.SceneObject.CreateChild("Button").AddComponent<UIRect>();
            // Anchored to the top left corner, with offsets that leave a margin of 20 beside and
            // above the button.
            button.Anchor = new Vector2(0f, 1f);
            button.AnchoredPosition = new Vector2(170f, -60f);
            button.Size = new Vector2(300f, 80f);
            button.SceneObject.AddComponent<Image>().Color = new Color(0.25f, 0.55f, 0.9f);
            s.EventSystem();
        });
    }

    private static SpriteRenderer Renderer(Scene scene, string name, Sprite sprite)
    {
        var renderer = scene.CreateObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }
}
