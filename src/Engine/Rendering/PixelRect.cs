namespace Engine.Rendering;

/// <summary>A rectangle of pixels in an image, origin at the bottom-left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
