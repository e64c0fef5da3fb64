using Data;

namespace Content.Scenes;

/// <summary>
/// The game's scene: the painted map with its ground and walls, the camera, the shared services and the interface.
/// Each area adds its part with one line below, in the order it must be created in (creation order is listener order).
/// </summary>
public static class SandboxScene
{
    public static void Build(Engine.Scene scene)
    {
        var library = new ContentLibrary();
        scene.Build(s =>
        {
            ServicesSetup.AddStartup(s);
            var (camera, map) = WorldSetup.Build(s);
            var services = ServicesSetup.Build(s);
            var parts = new SandboxSceneParts
            {
                Scene = s,
                Library = library,
                Catalogue = CatalogueLoader.Load(s, SandboxCatalogue.Entries(library)),
                Camera = camera,
                Map = map,
                AudioController = services.AudioController,
                SpawnItemsCollectionInstaller = services.SpawnItemsCollectionInstaller,
                Interface = InterfaceSetup.Build(s, services.InputInstaller),
            };

            // Each area adds one line here, `<Area>Setup.Build(parts);` in Content/Scene/<Area>Setup.cs,
            // in this order: tools (camera, spawn tool, grabber, selector, registry), then the interface's
            // pieces. Catalogue entries go to SandboxCatalogue, not here.
            _ = parts;
            ActionWheelSetup.Build(parts);
            ToolsSetup.Build(parts);
        });
    }
}
