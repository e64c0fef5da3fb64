namespace Engine.Raylib;

public sealed class WindowOptions
{
    public string Title { get; init; } = "Ragdoll Sandbox";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Test switch: run this many frames of a fixed length, then exit.</summary>
    public int? SmokeFrames { get; init; }

    /// <summary>Test switch: where the last smoke frame is saved as a PNG.</summary>
    public string? ScreenshotPath { get; init; }
}
