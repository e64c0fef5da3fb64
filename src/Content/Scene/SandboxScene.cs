using Data;

namespace Content.Scenes;

/// <summary>
/// The game's scene: the painted map with its ground and walls, the camera, the shared services and the interface.
/// Each area adds its part with one line below, in the order it must be created in (creation order is listener order).
/// </summary>
public static class SandboxScene
{
    /// <summary>Builds the scene and hands back its parts (tests drive them).</summary>
    public static SandboxSceneParts Build(Engine.Scene scene)
    {
        var library = new ContentLibrary();
        SandboxSceneParts? built = null;
        scene.Build(s =>
        {
            ServicesSetup.AddStartup(s);
            var (camera, map) = WorldSetup.Build(s);
            var services = ServicesSetup.Build(s);
            var catalogue = CatalogueLoader.Load(s, SandboxCatalogue.Entries(library));
            var parts = new SandboxSceneParts
            {
                Scene = s,
                Library = library,
                Catalogue = catalogue,
                Camera = camera,
                Map = map,
                AudioController = services.AudioController,
                SpawnItemsCollectionInstaller = services.SpawnItemsCollectionInstaller,
                Interface = InterfaceSetup.Build(s, services.InputInstaller, catalogue, library),
            };

            // Each area adds one line here, `<Area>Setup.Build(parts);` in Content/Scene/<Area>Setup.cs:
            // the wheels and shooting controls, the tools (they look at those), the grid.
            // Catalogue entries go to SandboxCatalogue, not here.
            ActionWheelSetup.Build(parts);
            ToolsSetup.Build(parts);
            GridSetup.Build(parts);

            // after the grid: a block click reaches the grid before the tool bar
            ToolBarSetup.AddToggle(parts.Interface.ToolBar);
            built = parts;
        });
        return built!;
    }
}
