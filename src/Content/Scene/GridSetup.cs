using Content.Blocks;
using Content.Bodies;
using Engine.Audio;
using Engine.Physics;
using Tools.Cameras;
using Tools.Grid;

namespace Content.Scenes;

/// <summary>
/// The block grid over the whole map: column 0 against the left wall, row 0 on the ground, as many whole tiles as
/// the map holds. Built after the camera, which switches it off during a pan, and before the tool bar's toggle, so
/// a block click reaches the grid first.
/// </summary>
public static class GridSetup
{
    /// <summary>Effects made up front; one cycle lasts under a second, so these cover a quick run of clicks.</summary>
    private const int EffectStartCount = 6;

    public static int Width => (int)(MapLayout.Right - MapLayout.Left);

    public static int Height => (int)(MapLayout.Top - MapLayout.GroundTop);

    public static GridController Build(SandboxSceneParts parts)
    {
        var scene = parts.Scene;
        BlockLayers.Use(scene);
        var toolBar = parts.Interface.ToolBar;
        var effects = new BlockEffects();
        var obj = scene.CreateObject("Grid");
        // one static body carries every tile's box, so the step walks one body rather than hundreds
        var body = obj.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Static;
        ContinuousCollisionPolicy.Apply(body, BodyKind.Block);
        obj.AddComponent<GridController_UI>().ClearAllBlocksButton = toolBar.ClearAllBlocksButton;
        obj.AddComponent<AudioSource>();
        var grid = obj.AddComponent<GridController>();
        grid.gridSwitchButton = toolBar.GridSwitchButton;
        grid.gridToolTypeButton = toolBar.GridToolTypeButton;
        grid.placeBlockEffectTemplate = effects.Place();
        grid.placeBlockEffectStartCount = EffectStartCount;
        grid.destroyBlockEffectTemplate = effects.Destroy();
        grid.destroyBlockEffectStartCount = EffectStartCount;
        grid.gridTileTemplate = GridTileTemplate.Create(GridTileTemplate.FreeSprite());
        grid.gridRaycastLayers = BlockLayers.GridMask;
        grid.gridWidth = Width;
        grid.gridHeight = Height;
        var camera = parts.Camera.GetComponent<CameraMovement>();
        if (camera != null)
            camera.gridController = grid;
        return grid;
    }
}
