namespace Engine.Raylib;

/// <summary>What the last world draw cost: quads by path, and draw calls (texture switches and mask switches).</summary>
public struct RenderStats
{
    public int FastQuads;
    public int GeneralQuads;
    public int DrawCalls;
}
