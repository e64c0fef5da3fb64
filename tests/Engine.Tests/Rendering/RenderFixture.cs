/*
 * Sets up the scene, frame loop, camera and builder that the rendering tests share in shape but
 * not in instance, with helpers that add named one-unit sprites and build the draw list.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A scene with a camera at the origin showing 1000x1000 pixels, 100 pixels per world unit.</summary>
internal sealed class RenderFixture : IDisposable
{
    public RenderFixture()
    {
        Scene = new Engine.Scene();
        Loop = new FrameLoop(Scene);
        Camera = Scene.CreateObject("camera").AddComponent<Camera>();
        Camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera.ScreenSize = new Vector2(1000f, 1000f);
        // Half the view's height: 10 units over 1000 pixels give 100 pixels per unit, and the view
        // runs from -5 to 5.
        Camera.OrthographicSize = 5f;
    }

    public Engine.Scene Scene { get; }

    public FrameLoop Loop { get; }

    public Camera Camera { get; }

    /// <summary>
    /// One builder serves the whole fixture, so what it remembers from one Build carries into the
    /// next.
    /// </summary>
    public DrawListBuilder Builder { get; } = new();

    /// <summary>A 100x100 pixel sprite: one world unit square.</summary>
    public static Sprite UnitSprite(string name = "unit", Vector2? pivot = null) =>
        Sprite.Create(Texture.FromImage(new PixelImage(100, 100), name), 100f, pivot);

    public SpriteRenderer AddRenderer(string name, int sortingOrder = 0, SceneObject? parent = null)
    {
        var renderer = Scene.CreateObject(name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = UnitSprite(name);
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }

    public DrawList Build() => Builder.Build(Scene, Camera);

    public void Dispose() => Scene.Dispose();
}
