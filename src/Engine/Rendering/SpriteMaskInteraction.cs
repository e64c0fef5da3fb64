namespace Engine.Rendering;

public enum SpriteMaskInteraction
{
    None,

    /// <summary>Drawn only where some sprite mask covers it.</summary>
    VisibleInsideMask,
}
