/*
 * Puts three interface samples on one canvas and a ball in the world. Build makes the canvas and
 * passes its object to a method for each sample, all of which create their rectangles through
 * Rect. The joystick is returned from its builder, because the ball's JoystickMover reads its
 * direction at every update.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Sandbox;

/// <summary>A canvas with a click-counting button, a grid of cells and a joystick that moves a sprite in the world.</summary>
internal static class InterfaceDemo
{
    private static readonly Color Panel = new(0.1f, 0.12f, 0.16f, 0.85f);

    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        BuildCounter(canvas.SceneObject);
        BuildGrid(canvas.SceneObject);
        var joystick = BuildJoystick(canvas.SceneObject);

        var ball = scene.CreateObject("Ball");
        ball.Transform.LocalPosition = new Vector3(1.5f, -3f, 0f);
        var picture = ball.AddComponent<SpriteRenderer>();
        picture.Sprite = DemoArt.Disc("ball", 64, new Color32(240, 180, 60));
        picture.SortingOrder = 4;
        // The mover stands still while it has no joystick, so the stick is built before the ball.
        ball.AddComponent<JoystickMover>().Joystick = joystick;
    }

    private static void BuildCounter(SceneObject canvas)
    {
        // Anchored to the top left corner: 170 is half the width plus 20 and 60 is half the height
        // plus 20, which leaves a margin of 20 on both sides.
        var button = Rect(canvas, "CountButton", new Vector2(0f, 1f), new Vector2(170f, -60f), new Vector2(300f, 80f));
        button.SceneObject.AddComponent<Image>().Color = new Color(0.25f, 0.55f, 0.9f);
        var label = Rect(button.SceneObject, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 80f));
        var text = label.SceneObject.AddComponent<Text>();
        text.FontSize = 30f;
        var counter = button.SceneObject.AddComponent<ClickCounter>();
        // The counter subscribes to the button in its OnCreate, so both properties must be filled
        // before that runs; keep this inside the scene's build.
        counter.Button = button.SceneObject.AddComponent<Button>();
        counter.Label = text;
    }

    private static void BuildGrid(SceneObject canvas)
    {
        var grid = Rect(canvas, "Grid", new Vector2(1f, 1f), new Vector2(-180f, -140f), new Vector2(320f, 240f));
        grid.SceneObject.AddComponent<Image>().Color = Panel;
        // Inside the padding 320 - 28 = 292 is free, enough for four cells (4 * 64 + 3 * 10 = 286)
        // but not five. Twelve cells make three rows, which need 212, exactly what 240 - 28
        // leaves.
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(64f, 64f);
        layout.Spacing = 10f;
        layout.Padding = 14f;
        for (var i = 0; i < 12; i++)
        {
            // Anchor and position stay zero because the layout places the cells.
            var cell = Rect(grid.SceneObject, $"Cell{i}", Vector2.Zero, Vector2.Zero, layout.CellSize);
            // Red rises with the column and blue with the row, by integer division: cell 6 is
            // column 2, row 1, so red 0.4 and blue 0.49.
            cell.SceneObject.AddComponent<Image>().Color = new Color(0.3f + 0.05f * (i % 4), 0.35f, 0.45f + 0.04f * (i / 4));
            cell.SceneObject.AddComponent<Button>();
            var label = Rect(cell.SceneObject, "Name", new Vector2(0.5f, 0.5f), Vector2.Zero, layout.CellSize);
            var text = label.SceneObject.AddComponent<Text>();
            text.Value = (i + 1).ToString();
            text.FontSize = 22f;
        }
    }

    private static Joystick BuildJoystick(SceneObject canvas)
    {
        var stick = Rect(canvas, "Joystick", Vector2.Zero, new Vector2(150f, 150f), new Vector2(200f, 200f));
        stick.SceneObject.AddComponent<Image>().Sprite = DemoArt.Disc("stick", 128, new Color32(255, 255, 255, 70));
        var handle = Rect(stick.SceneObject, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f));
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Sprite = DemoArt.Disc("knob", 96, new Color32(255, 255, 255, 200));
        // The knob covers the middle of the stick; leaving it out of raycasts lets the pointer
        // reach the stick, which carries the Joystick.
        knob.RaycastTarget = false;
        var joystick = stick.SceneObject.AddComponent<Joystick>();
        joystick.Handle = handle;
        return joystick;
    }

    private static UIRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<UIRect>();
        rect.Anchor = anchor;
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }
}
