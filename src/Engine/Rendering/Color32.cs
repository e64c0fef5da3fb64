namespace Engine.Rendering;

/// <summary>A colour with opacity as bytes, the form pixels and vertices use.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 Transparent => new(0, 0, 0, 0);

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
