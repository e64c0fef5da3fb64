/*
 * Draws the shapes listed by the scene's PhysicsWorld as coloured outlines on top of the picture.
 * Each DrawOverlay call first handles the F3 toggle, then maps the shapes from world units to
 * window pixels through the main camera. The on/off state lives in the world's DebugDraw, not
 * here, so another scene's world has its own.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>F3 shows or hides the physics shapes and joints over the world (off at start).</summary>
public sealed class PhysicsDebugOverlay : IOverlayDrawer
{
    private static readonly RlColor Dynamic = new(90, 230, 120, 255);
    private static readonly RlColor Sleeping = new(90, 150, 110, 255);
    private static readonly RlColor Static = new(150, 160, 175, 255);
    private static readonly RlColor Trigger = new(240, 200, 70, 255);
    private static readonly RlColor Joint = new(240, 90, 200, 255);

    public void DrawOverlay(Scene scene)
    {
        var world = scene.GetSystem<PhysicsWorld>();
        if (world == null)
            return;
        var debug = world.DebugDraw;
        // The toggle comes before the camera check, so F3 also works while no camera exists. A
        // second call in the same frame would see the same key press and toggle back.
        if (RL.IsKeyPressed(KeyboardKey.F3))
            debug.Enabled = !debug.Enabled;
        var camera = Camera.Main(scene);
        if (!debug.Enabled || camera == null)
            return;
        foreach (var shape in debug.Shapes)
        {
            // The first match wins: a static trigger gets the trigger colour, and awake or asleep
            // matters only for a shape that is none of the others.
            var color = shape.Kind == DebugShapeKind.Joint ? Joint
                : shape.IsTrigger ? Trigger
                : shape.IsStatic ? Static
                : shape.IsAwake ? Dynamic : Sleeping;
            switch (shape.Kind)
            {
                case DebugShapeKind.Box:
                    RL.DrawLineV(Screen(camera, shape.A), Screen(camera, shape.B), color);
                    RL.DrawLineV(Screen(camera, shape.B), Screen(camera, shape.C), color);
                    RL.DrawLineV(Screen(camera, shape.C), Screen(camera, shape.D), color);
                    RL.DrawLineV(Screen(camera, shape.D), Screen(camera, shape.A), color);
                    break;
                case DebugShapeKind.Circle:
                    // The radius is in world units: 0.5 at 100 pixels per unit gives 50 pixels.
                    // The joint's dot below keeps 3 pixels at every zoom.
                    RL.DrawCircleLinesV(Screen(camera, shape.A), shape.Radius * camera.PixelsPerUnit, color);
                    break;
                case DebugShapeKind.Joint:
                    RL.DrawLineV(Screen(camera, shape.A), Screen(camera, shape.B), color);
                    RL.DrawCircleV(Screen(camera, shape.A), 3f, color);
                    break;
            }
        }
    }

    /// <summary>World to raylib's window pixels (y down).</summary>
    private static Vector2 Screen(Camera camera, Vector2 world)
    {
        var s = camera.WorldToScreenPoint(new Vector3(world, 0f));
        // The camera counts Y up from the bottom: in a view 720 high, 100 becomes 620.
        return new Vector2(s.X, camera.ScreenSize.Y - s.Y);
    }
}
