namespace Engine.Raylib;

/// <summary>What the last world draw sent: quads, and draw calls (one per run of a texture and mask state).</summary>
public struct RenderStats
{
    public int Quads;
    public int DrawCalls;
}
