using System.Numerics;
using Collections;
using Engine;
using Engine.Physics;
using Engine.UI;
using Tools;
using Tools.Cameras;
using Tools.Items;
using Tools.Spawning;
using UI.ActionWheelMenu;
using UI.ItemActionWheel;
using UI.Shooting;

namespace Content.Scenes;

/// <summary>
/// The sandbox tools: the registry, the spawn area and the pointer icon, then the prop selector, the spawn tool and the
/// grabber in that order of per-frame work (a click on a grabbable prop selects it only when the selector steps before
/// the grabber takes it; a press on a cell is held before the grabber casts, so its ray, which runs on through the
/// panel, takes nothing), and last the camera's pan and zoom, which then reads this frame's grabber.
/// Built after the wheels and shooting controls, which the grabber and the camera look at.
/// </summary>
public static class ToolsSetup
{
    /// <summary>A hand's breadth past the map's edges: enough to reach what lies against a wall, little of the void beyond.</summary>
    public const float BoundsOffset = 0.25f;

    /// <summary>The closest view: five metres tall, a ragdoll filling a third of it.</summary>
    public const float MinZoom = 2.5f;

    /// <summary>Pan rate for each pixel between the pointer and its press point: 100 pixels pan 5 metres a second.</summary>
    public const float MoveSpeed = 0.05f;

    /// <summary>One wheel notch (40 pixels of pinch) zooms by one metre of half-height.</summary>
    public const float ZoomReductionRation = 40f;

    private static readonly Vector2 PointerIconSize = new(96f, 96f);

    /// <summary>The widest view that still fits inside the widened map at the reference aspect.</summary>
    public static float MaxZoom
    {
        get
        {
            var bounds = MapLayout.Size + new Vector2(2f * BoundsOffset);
            var aspect = Canvas.ReferenceSize.X / Canvas.ReferenceSize.Y;
            return MathF.Min(bounds.Y * 0.5f, bounds.X * 0.5f / aspect);
        }
    }

    public static void Build(SandboxSceneParts parts)
    {
        var scene = parts.Scene;
        var registryObject = scene.CreateObject("Spawned Items");
        registryObject.AddComponent<SpawnItemCollection_UI>().ClearAllButton = parts.Interface.ToolBar.ClearAllObjectsButton;
        var registry = registryObject.AddComponent<SpawnedItemsCollection>();
        parts.SpawnItemsCollectionInstaller.spawnedItemsCollection = registry;
        AddSpawnArea(scene);

        var root = parts.Interface.Root;
        var tools = scene.CreateObject("Tools");
        var selector = tools.AddComponent<ItemInteractor>();
        var spawnTool = tools.AddComponent<SpawnTool>();
        var grabber = tools.AddComponent<ObjectsGrabber>();
        selector.itemLayer = ToolLayers.Items;
        selector.objectsGrabber = grabber;
        grabber.beamLayer = ToolLayers.Beam;
        grabber.spawnTool = spawnTool;
        grabber.actionWheelMenuUI = root.GetComponentInHierarchy<ActionWheelMenu_UI>();
        grabber.itemWheelMenuUI = root.GetComponentInHierarchy<ItemActionWheel_UI>();
        spawnTool.spawnLayer = LayerMask.Of(ToolLayers.SpawnArea);
        spawnTool.pointerIcon = AddPointerIcon(root);

        var camera = parts.Camera.SceneObject.AddComponent<CameraMovement>();
        camera.mapRenderer = parts.Map;
        camera.minZoom = MinZoom;
        camera.maxZoom = MaxZoom;
        camera.boundsOffset = BoundsOffset;
        camera.moveSpeed = MoveSpeed;
        camera.zoomReductionRation = ZoomReductionRation;
        camera.objectsGrabber = grabber;
        camera.spawnTool = spawnTool;
        camera.shootingController = root.GetComponentInHierarchy<ShootingController>();
    }

    /// <summary>A trigger over the whole map: the spawn ray starts inside it, so an object spawns right at the pointer.</summary>
    private static void AddSpawnArea(Engine.Scene scene)
    {
        ToolLayers.Use(scene);
        var area = scene.CreateObject("Spawn Area");
        area.Layer = ToolLayers.SpawnArea;
        area.Transform.Position = new Vector3(MapLayout.Centre, 0f);
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = MapLayout.Size;
        box.IsTrigger = true;
    }

    /// <summary>Hidden, never hit by the pointer it follows, and laid over the interface built before it.</summary>
    private static Image AddPointerIcon(SceneObject interfaceRoot)
    {
        var rect = UIKit.Rect(interfaceRoot, "Pointer Icon", Vector2.Zero, new Vector2(0.5f), Vector2.Zero, PointerIconSize);
        rect.Transform.LocalScale = Vector3.Zero;
        var icon = UIKit.Image(rect, null);
        icon.RaycastTarget = false;
        return icon;
    }
}
