/*
 * Builds the canvas with its scaled root, then hangs the joystick, the catalogue and the tool bar
 * under that root and returns them as one record. The input installer must exist beforehand,
 * because it is given the joystick here.
 */
using System.Numerics;
using Content.Art;
using Data;
using DI.Installers;
using Engine.UI;

namespace Content.Scenes;

/// <summary>The canvas and its scaled root, the catalogue, the tool bar and the on-screen joystick (hidden until a ragdoll is taken over).</summary>
internal static class InterfaceSetup
{
    public static SandboxInterface Build(Engine.Scene scene, InputInstaller inputInstaller, List<SpawnItemData> catalogue, ContentLibrary library)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var root = canvas.SceneObject.CreateChild("Root");
        root.AddComponent<UIRect>();
        root.AddComponent<CanvasScaler>();

        // Anchored to the root's bottom-left corner with a centred pivot, so the 220-pixel base
        // spans 60 to 280 on both axes.
        var stick = UIKit.Rect(root, "Joystick", Vector2.Zero, new Vector2(0.5f), new Vector2(170f, 170f), new Vector2(220f, 220f));
        UIKit.Image(stick, SpriteKit.Circle("Joystick Base", 1.7f, ShapeStyle.Flat(Palette.White.WithAlpha(0.25f))));
        var handle = UIKit.Rect(stick.SceneObject, "Handle", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(96f, 96f));
        // The handle is no raycast target, so a press on it meets the base, which carries the
        // Joystick component.
        UIKit.Image(handle, SpriteKit.Circle("Joystick Handle", 0.75f, ShapeStyle.Outlined(Palette.White.WithAlpha(0.8f)))).RaycastTarget = false;
        var joystick = stick.SceneObject.AddComponent<Joystick>();
        joystick.Handle = handle;
        joystick.Snap = true;
        stick.SceneObject.SetActive(false);
        // The installer gets the joystick although its object is already inactive; the reference
        // stays valid while it is hidden.
        inputInstaller.joystick = joystick;
        var menu = CatalogueSetup.Build(root, catalogue, library);
        var toolBar = ToolBarSetup.Build(root, library.Sounds.Click);
        return new SandboxInterface(canvas, root, joystick, menu, toolBar);
    }
}
