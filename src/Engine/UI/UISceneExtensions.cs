namespace Engine.UI;

public static class UISceneExtensions
{
    /// <summary>The scene's event system, added on first use.</summary>
    public static EventSystem EventSystem(this Scene scene) => UI.EventSystem.Get(scene) ?? scene.AddSystem(new EventSystem(scene));

    /// <summary>The text measurer the window host installed, or a fixed-width one that works headless.</summary>
    public static ITextMeasurer TextMeasurer(this Scene scene) =>
        scene.GetSystem<ITextMeasurer>() ?? scene.AddSystem<ITextMeasurer>(new FixedWidthTextMeasurer());
}
