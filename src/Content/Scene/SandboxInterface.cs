using Engine;
using Engine.UI;
using UI.CreateObjectMenu;

namespace Content.Scenes;

/// <summary>The scene's one canvas: lay widgets out under <see cref="Root"/> in 1280x720 reference pixels.</summary>
public sealed record SandboxInterface(Canvas Canvas, SceneObject Root, Joystick Joystick, CreateObjectMenu_UI Catalogue, ToolBar ToolBar);
