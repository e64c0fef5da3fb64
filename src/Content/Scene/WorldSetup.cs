/*
 * Builds the static part of a scene in one call to Build: the camera, the painted map sprite, and
 * three box colliders laid along the map's edges. Positions and sizes derive from MapLayout, so
 * picture and colliders stay aligned when the layout changes.
 */
using System.Numerics;
using Content.Art;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>The painted map, the ground and side walls it shows, and the main camera looking at it.</summary>
internal static class WorldSetup
{
    private const float WallThickness = 1f;
    private const int MapSortingOrder = -100;

    public static (Camera Camera, SpriteRenderer Map) Build(Engine.Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Palette.SkyHigh;
        camera.Transform.LocalPosition = new Vector3(MapLayout.Centre.X, MapLayout.GroundTop + 4f, -10f);

        var map = scene.CreateObject("Map").AddComponent<SpriteRenderer>();
        map.Sprite = MapPicture.Paint();
        map.SortingOrder = MapSortingOrder;
        map.Transform.LocalPosition = new Vector3(MapLayout.Centre, 0f);

        // The box spans Bottom to GroundTop, so its centre lies half its height above Bottom and
        // its top face lands on GroundTop.
        var groundHeight = MapLayout.GroundTop - MapLayout.Bottom;
        Solid(scene, "Ground", new Vector2(MapLayout.Centre.X, MapLayout.Bottom + groundHeight * 0.5f), new Vector2(MapLayout.Size.X, groundHeight));
        var wallSize = new Vector2(WallThickness, MapLayout.Size.Y);
        // Shifting the centre out by half the thickness puts the inner face on the map edge: the
        // box covers Left - 1 to Left.
        Solid(scene, "Left Wall", new Vector2(MapLayout.Left - WallThickness * 0.5f, MapLayout.Centre.Y), wallSize);
        Solid(scene, "Right Wall", new Vector2(MapLayout.Right + WallThickness * 0.5f, MapLayout.Centre.Y), wallSize);
        return (camera, map);
    }

    private static void Solid(Engine.Scene scene, string name, Vector2 centre, Vector2 size)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = new Vector3(centre, 0f);
        obj.AddComponent<BoxCollider2D>().Size = size;
    }
}
